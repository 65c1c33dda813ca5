/*
 * Checks the rule that tells a real button release from one caused by losing window focus. Frames
 * go to Update one at a time, and it returns true just in the release frame of a drag that began
 * with focus and lost it on the way. The rule remembers earlier frames, so their order matters and
 * each sequence gets a new instance.
 */
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class FocusLossReleaseTests
{
    /// <summary>One frame as the window reports it: focus now, and the button's edges and state.</summary>
    public readonly record struct Frame(bool Focused, bool Pressed, bool Released, bool Held);

    /// <summary>
    /// Each row holds a description, the frames in order, and whether the last one is a cancel. The
    /// last frame is the release, so new(false, false, true, false) is a button let go without
    /// focus. Regaining focus before the release does not undo the cancel, and a press made without
    /// focus leads to none.
    /// </summary>
    public static TheoryData<string, Frame[], bool> Drags => new()
    {
        {
            "a drag in a focused window",
            [new(true, true, false, true), new(true, false, false, true), new(true, false, true, false)],
            false
        },
        {
            "focus lost during the drag, the button let go in the same frame",
            [new(true, true, false, true), new(true, false, false, true), new(false, false, true, false)],
            true
        },
        {
            "focus lost during the drag, the release arriving later",
            [new(true, true, false, true), new(false, false, false, true), new(false, false, false, true), new(false, false, true, false)],
            true
        },
        {
            "a window with no focus at all, mapped back with no window manager",
            [new(false, false, false, false), new(false, true, false, true), new(false, false, false, true), new(false, false, true, false)],
            false
        },
        {
            "a quick click within one frame in a window with no focus",
            [new(false, false, false, false), new(false, true, true, false)],
            false
        },
        {
            "focus lost while nothing was held, then a drag without focus",
            [new(true, false, false, false), new(false, false, false, false), new(false, true, false, true), new(false, false, true, false)],
            false
        },
        {
            "focus lost and regained during the drag",
            [new(true, true, false, true), new(false, false, false, true), new(true, false, false, true), new(true, false, true, false)],
            true
        },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void OnlyADragThatFocusLossInterruptedEndsInACancel(string drag, Frame[] frames, bool canceled)
    {
        var rule = new FocusLossRelease();
        // ToArray feeds each frame to the rule once and in order; evaluating the query again would
        // run the frames through its changed state.
        var results = frames.Select(f => rule.Update(f.Focused, f.Pressed, f.Released, f.Held)).ToArray();

        Assert.True(results[^1] == canceled, $"{drag}: the release should {(canceled ? string.Empty : "not ")}be a cancel.");
        // Frames before the release must return false, including the one in which focus went away.
        Assert.All(results[..^1], r => Assert.False(r));
    }

    [Fact]
    public void AnInterruptedDragDoesNotCancelTheNextOne()
    {
        var rule = new FocusLossRelease();
        rule.Update(true, true, false, true);
        Assert.True(rule.Update(false, false, true, false));

        // This drag starts without focus, so it has none to lose; a mark left over from the first
        // drag would wrongly cancel it.
        Assert.False(rule.Update(false, true, false, true));
        Assert.False(rule.Update(false, false, true, false));
    }
}

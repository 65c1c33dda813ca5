/*
 * Drives the bar of figure icons through its whole life: setting up a hand, showing, hiding,
 * pressing and destroying. SpawnCells makes or refills one icon at once and then one per frame, so
 * its task moves on only while the tests run frames. Presses come out through Clicked, which each
 * test collects in a list from construction to disposal. Scales are read from the icon images at
 * counted frames, because growing and shrinking are animations that can overlap.
 */
using System.Numerics;
using Drovane.Player;
using Drovane.Ui.Bar;
using R3;

namespace Drovane.Tests.Ui.Bar;

public sealed class FiguresBarUITests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<FigureData> _clicked = [];
    private readonly IDisposable _subscription;

    public FiguresBarUITests()
    {
        _subscription = _ui.Bar.Clicked.Subscribe(_clicked.Add);
    }

    private FiguresBarUI Bar => _ui.Bar;

    public void Dispose()
    {
        _subscription.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void TheFirstSetUpMakesOneIconPerFigureOnePerFrameTheFirstAtOnce()
    {
        var hand = UiFixture.Hand(3);

        var spawning = Bar.SpawnCells(hand);
        // No frame has run yet, so this first icon was made inside the SpawnCells call itself.
        Assert.Single(Bar.Icons);
        _ui.Frame();
        Assert.Equal(2, Bar.Icons.Count);
        _ui.Frame();
        Assert.Equal(3, Bar.Icons.Count);
        // All three icons exist now, but the task completes only on the frame after the last one.
        Assert.False(spawning.IsCompleted);
        _ui.Frame();

        Assert.True(spawning.IsCompletedSuccessfully);
        Assert.Equal(hand, Bar.Icons.Select(i => i.Data));
        Assert.All(Bar.Icons, i => Assert.Same(Bar.Container, i.Node.Parent));
        Assert.All(Bar.Icons, i => Assert.True(i.RawImage!.Enabled));
    }

    [Fact]
    public void ALaterSetUpReusesTheIconsAndReleasesEachOldTextureWhenItsNewOneIsSet()
    {
        var hand = UiFixture.Hand(3);
        RunToEnd(Bar.SpawnCells(hand));
        var icons = Bar.Icons.ToArray();
        // Copied before the second set-up, which puts new textures into the same icons.
        var oldTextures = icons.Select(i => i.RawImage!.Texture!).ToArray();
        hand[1] = UiFixture.Figure();

        var spawning = Bar.SpawnCells(hand);
        // Before any frame only icon 0 has its new texture, so only its old one may be released;
        // the others are still on screen.
        Assert.Equal([oldTextures[0]], _ui.Renderer.Released);
        RunToEnd(spawning);

        Assert.Equal(icons, Bar.Icons);
        // Equal as a sequence: each old texture is released once, in the order of the icons.
        Assert.Equal(oldTextures, _ui.Renderer.Released);
        Assert.All(oldTextures, t => Assert.False(t.IsValid));
        Assert.All(Bar.Icons, i => Assert.True(i.RawImage!.Texture!.IsValid));
        Assert.Same(hand[1], Bar.Icons[1].Data);
    }

    [Fact]
    public void PressingAnIconPublishesItsFigure()
    {
        var hand = UiFixture.Hand(3);
        RunToEnd(Bar.SpawnCells(hand));
        Bar.Show();

        _ui.Click(_ui.ScreenCentre(Bar.Icons[2]));
        _ui.Click(_ui.ScreenCentre(Bar.Icons[0]));

        Assert.Equal([hand[2], hand[0]], _clicked);
    }

    [Fact]
    public void WhileAFigureIsDraggedPressesOnTheBarReachNobody()
    {
        var hand = UiFixture.Hand(2);
        RunToEnd(Bar.SpawnCells(hand));

        // Icon 1 is not the one being dragged, yet it is dead too, because hiding one figure
        // switches the whole bar off.
        Bar.Hide(hand[0]);
        _ui.Click(_ui.ScreenCentre(Bar.Icons[1]));

        Assert.Empty(_clicked);
    }

    [Fact]
    public void APressOnAnIconStillShowingAFigureNoLongerInTheHandIsIgnored()
    {
        var hand = UiFixture.Hand(3);
        RunToEnd(Bar.SpawnCells(hand));
        var used = hand[1];
        hand[1] = UiFixture.Figure(power: 9);

        // The new hand's icons are set up one per frame: icon 1 shows the used figure until the next frame.
        _ = Bar.SpawnCells(hand);
        Assert.Same(used, Bar.Icons[1].Data);
        // Called on the icon directly, so it is the bar's check of the figure against the current
        // hand that has to stop the press.
        Bar.Icons[1].OnPointerDown(default);
        Assert.Empty(_clicked);

        _ui.Frame();
        Bar.Icons[1].OnPointerDown(default);
        Assert.Equal([hand[1]], _clicked);
    }

    [Fact]
    public void HidingAFigureShrinksOnlyItsIconAndSwitchesTheBarOff()
    {
        // Both figures come from one template with equal power bounds, so they are alike in type
        // and block. Hiding the second must still find its own icon and not the first that looks
        // the same.
        var template = new FiguresPool.FigureGenerateData(FigureType.Bombs, [new(new(0, 0), new(2, 2))]);
        var random = new Platform.Randomness.GlobalRandom(1);
        FigureData[] hand = [template.Generate(random), template.Generate(random)];
        RunToEnd(Bar.SpawnCells(hand));
        // Sixty frames let the one-second grow-in finish, so a scale below one later can come only
        // from hiding.
        _ui.Frames(60);

        Bar.Hide(hand[1]);
        _ui.Frames(30);

        Assert.False(Bar.Group!.Interactable);
        Assert.Equal(Vector3.One, Scale(0));
        Assert.Equal(Vector3.Zero, Scale(1));
    }

    [Fact]
    public void HidingAFigureInNoIconOnlySwitchesTheBarOff()
    {
        RunToEnd(Bar.SpawnCells(UiFixture.Hand(2)));
        _ui.Frames(60);

        Bar.Hide(UiFixture.Figure());
        _ui.Frames(30);

        Assert.False(Bar.Group!.Interactable);
        Assert.All(Bar.Icons, i => Assert.Equal(Vector3.One, i.RawImage!.Node.LocalScale));
    }

    [Fact]
    public void AQuickPickShrinksTheIconAwayAndItStaysAwayWhileTheGrowingInWouldStillRun()
    {
        var hand = UiFixture.Hand(1);
        _ = Bar.SpawnCells(hand);
        Bar.Show();
        // Six frames are a tenth of a second, so the grow-in is still running when the figure is
        // hidden and both would write the same scale.
        _ui.Frames(6);

        Bar.Hide(hand[0]);
        _ui.Frames(30);
        Assert.Equal(Vector3.Zero, Scale(0));

        // The set-up's grow-in lasts 1 second: by now it would have been writing again.
        for (var frame = 0; frame < 60; frame++)
        {
            _ui.Frame();
            Assert.Equal(Vector3.Zero, Scale(0));
        }
    }

    [Fact]
    public void AfterARefusedDropShowGrowsThePickedIconBackInHalfASecondAndTheBarTakesPressesAgain()
    {
        var hand = UiFixture.Hand(2);
        RunToEnd(Bar.SpawnCells(hand));
        _ui.Frames(60);
        Bar.Hide(hand[0]);
        // Ten frames leave the icon partly shrunk, so Show has to grow it from wherever it is.
        _ui.Frames(10);

        Bar.Show();
        // Half a second is 30 frames: after 29 the icon is still below full size, and the next
        // frame must bring it to exactly one.
        _ui.Frames(29);
        Assert.True(Scale(0).X < 1f);
        _ui.Frame();

        Assert.Equal(Vector3.One, Scale(0));
        Assert.True(Bar.Group!.Interactable);
        _ui.Click(_ui.ScreenCentre(Bar.Icons[0]));
        Assert.Equal([hand[0]], _clicked);
    }

    [Fact]
    public void ANewIconStartsAtNothingAndGrowsInWithAnOvershoot()
    {
        _ = Bar.SpawnCells(UiFixture.Hand(1));
        Assert.Equal(Vector3.Zero, Scale(0));

        // The end scale is one, so the overshoot can be seen only by keeping the largest value on
        // the way.
        var largest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            _ui.Frame();
            largest = MathF.Max(largest, Scale(0).X);
        }

        Assert.True(largest > 1.01f);
        Assert.Equal(Vector3.One, Scale(0));
    }

    [Fact]
    public void DestroyCellsLeavesNoIconAndNoTextureAndStopsASetUpUnderWay()
    {
        _ = Bar.SpawnCells(UiFixture.Hand(3));
        _ui.Frame();

        // Two icons exist here, one from the call and one from the frame. The three frames that
        // follow would make the third if the set-up were still running, and Made would then count
        // three.
        Bar.DestroyCells();
        _ui.Frames(3);

        Assert.Empty(Bar.Icons);
        Assert.Empty(Bar.Container!.Children);
        Assert.Equal(_ui.Renderer.Made.Count, _ui.Renderer.Released.Count);
        Assert.Equal(2, _ui.Renderer.Made.Count);
        Assert.All(_ui.Renderer.Made, t => Assert.False(t.IsValid));
    }

    [Fact]
    public void AfterDestroyCellsOldPressesAreIgnoredAndTheNextSetUpMakesNewIcons()
    {
        var hand = UiFixture.Hand(2);
        RunToEnd(Bar.SpawnCells(hand));
        var old = Bar.Icons.ToArray();

        Bar.DestroyCells();
        // Stands for a press from a destroyed icon: its figure is no longer in the bar's hand, so
        // nothing is published.
        Bar.OnClickedHandler(hand[0]);
        RunToEnd(Bar.SpawnCells(UiFixture.Hand(2)));

        Assert.Empty(_clicked);
        // No icon is carried over, unlike in a set-up that follows another directly; two children
        // in the container show that the old nodes are gone as well.
        Assert.Empty(Bar.Icons.Intersect(old));
        Assert.Equal(2, Bar.Container!.Children.Count);
    }

    [Fact]
    public void SlotsShrinkToFitAWideHandInsideTheBar()
    {
        RunToEnd(Bar.SpawnCells(UiFixture.Hand(5)));
        _ui.Frame();

        var row = Bar.Container!.GetComponent<Platform.UI.UiRect>()!.Rect;
        Assert.All(Bar.Icons, i =>
        {
            var slot = i.Node.GetComponent<Platform.UI.UiRect>()!.Rect;
            Assert.Equal(slot.Width, slot.Height, 3);
            // The slot's left edge may go from the row's left edge to one slot width short of its
            // right edge, with 0.01 allowed for rounding.
            Assert.InRange(slot.X, row.X - 0.01f, row.X + row.Width - slot.Width + 0.01f);
        });
    }

    /// <summary>
    /// Reads the image's node, which the animations scale, and not the icon's own node.
    /// </summary>
    private Vector3 Scale(int icon) => Bar.Icons[icon].RawImage!.Node.LocalScale;

    /// <summary>
    /// The set-up advances only when frames run, so waiting on the task alone would never end.
    /// </summary>
    private void RunToEnd(Task spawning) => _ui.Host.RunFramesUntil(() => spawning.IsCompleted, 20);
}

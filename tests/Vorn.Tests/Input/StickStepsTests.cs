/*
 * Feeds StickSteps one stick position per frame and checks when it turns a push into a grid step.
 * One test lists short pushes and the step expected in each frame, the other holds the stick and
 * measures the time between repeats.
 */
using System.Numerics;
using Platform.Mathematics;
using Vorn.Input;

namespace Vorn.Tests.Input;

public sealed class StickStepsTests
{
    private const float Frame = 0.05f;

    /// <summary>
    /// In the expected text each frame gives a step, or a dash for none. In the wobble row 0.45
    /// keeps the first push alive while 0.2 ends it, so the last 0.6 steps again.
    /// </summary>
    public static TheoryData<string, Vector2[], string> Pushes => new()
    {
        // One push, one step, whatever its length below the repeat delay.
        { "a short push right", [new(0.9f, 0f), new(0.9f, 0f), new(0f, 0f)], "(1, 0) - -" },
        { "a push along the stronger axis", [new(0.6f, -0.8f)], "(0, -1)" },
        { "under the threshold", [new(0.45f, 0f), new(0.2f, 0.4f)], "- -" },

        // Coming back under the push threshold but not to rest is still the same push.
        { "wobbling near the threshold", [new(0.6f, 0f), new(0.45f, 0f), new(0.6f, 0f), new(0.2f, 0f), new(0.6f, 0f)], "(1, 0) - - - (1, 0)" },
        { "turning at once", [new(0f, 0.9f), new(-0.9f, 0f)], "(0, 1) (-1, 0)" },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void APushPastTheThresholdStepsOnceUntilTheStickComesBack(string name, Vector2[] frames, string expected)
    {
        var steps = new StickSteps();
        var seen = frames.Select(stick => steps.Update(stick, Frame)).Select(s => s == Vec2i.Zero ? "-" : s.ToString());

        Assert.True(expected == string.Join(' ', seen), $"{name}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void HeldPushedTheStickRepeatsAfterTheDelayAndThenAtTheInterval()
    {
        var steps = new StickSteps();
        var times = new List<float>();
        var time = 0f;
        for (var i = 0; i < 40; i++)
        {
            if (steps.Update(new Vector2(0f, 1f), Frame) != Vec2i.Zero)
            {
                times.Add(MathF.Round(time, 2));
            }

            time += Frame;
        }

        // Steps at 0, then 0.4 s later, then every 0.15 s: 0.55, 0.7, ... within the 2 s held.
        Assert.Equal(0f, times[0]);
        Assert.Equal(StickSteps.RepeatDelay, times[1] - times[0], 2);
        for (var i = 2; i < times.Count; i++)
        {
            // Steps can fall only on a frame, so a repeat may come up to one frame of 0.05 s late.
            Assert.InRange(times[i] - times[i - 1], StickSteps.RepeatInterval - 0.001f, StickSteps.RepeatInterval + Frame + 0.001f);
        }

        // The last frame is at 1.95 s: one step at 0 and eleven from 0.4 to 1.9 make twelve, or
        // eleven if late repeats add up.
        Assert.InRange(times.Count, 11, 12);
    }
}

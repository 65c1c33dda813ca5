using Platform.Input;
using Platform.Scenes;
using Platform.UI;
using R3;

namespace Platform.Tests.UI;

/// <summary>A slider stepped by the keys: on a grid of twentieths, within its ends, published and committed once a step.</summary>
public sealed class SliderStepTests
{
    [Theory]
    [InlineData(0.5f, 1, 0.55f, 1)]
    [InlineData(0.5f, -3, 0.35f, 1)]
    [InlineData(0.33f, 1, 0.35f, 1)] // a value the pointer left between steps comes back onto the grid
    [InlineData(0.97f, 1, 1f, 1)]
    [InlineData(1f, 1, 1f, 0)] // at an end nothing changes, so nothing is published or written
    [InlineData(0f, -1, 0f, 0)]
    public void AKeyStepMovesTheValueByATwentiethAndCommitsIt(float start, int steps, float expected, int published)
    {
        var node = new Node("Slider");
        node.AddComponent<UiRect>();
        var slider = node.AddComponent(new Slider(new SimulatedInputDevice()) { Value = start });
        var changed = new List<float>();
        var committed = new List<float>();
        using var a = slider.ValueChanged.Subscribe(changed.Add);
        using var b = slider.Committed.Subscribe(committed.Add);

        Assert.True(((IFocusTarget)slider).Step(steps));

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(published, changed.Count);
        Assert.Equal(published, committed.Count);
        Assert.False(((IFocusTarget)slider).Press());
    }
}

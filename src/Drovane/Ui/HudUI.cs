using Platform.Scenes;

namespace Drovane.Ui;

/// <summary>The heads-up display: the level label and the money label.</summary>
public sealed class HudUI(LevelLabelUI level, MoneyLabelUI money) : Component
{
    public LevelLabelUI Level => level;

    public MoneyLabelUI Money => money;
}

using Platform.Scenes;

namespace Drovane.Ui.Hud;

/// <summary>The heads-up display: the level label with the moves against par, the wave label and the money label.</summary>
public sealed class HudUI(LevelLabelUI level, MoneyLabelUI money, WaveLabelUI wave, MovesLabelUI moves) : Component
{
    public LevelLabelUI Level => level;

    public WaveLabelUI Wave => wave;

    public MoneyLabelUI Money => money;

    public MovesLabelUI Moves => moves;
}

namespace Drovane.Autoplay.Lab;

/// <summary>The words the table, the chart and the messages name a player by.</summary>
public static class LabPlayerNames
{
    public static string Word(this LabPlayer player) => player switch
    {
        LabPlayer.TwoPly => "two-ply",
        _ => player.ToString().ToLowerInvariant(),
    };
}

using Drovane.Autoplay.Lab;

namespace Drovane.Lab;

/// <summary>The game failed while the lab played one of its deals: which level, player and deal, and the failure.</summary>
public sealed class LabPlayException : Exception
{
    public LabPlayException(int levelIndex, LabPlayer player, int deal, Exception innerException)
        : base($"level {levelIndex + 1}, {player.Word()} player, deal {deal + 1}: {innerException?.Message}", innerException)
    {
        LevelIndex = levelIndex;
        Player = player;
        Deal = deal;
    }

    public LabPlayException()
    {
    }

    public LabPlayException(string message)
        : base(message)
    {
    }

    public LabPlayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public int LevelIndex { get; }

    public LabPlayer Player { get; }

    public int Deal { get; }
}

using Drovane.Board.Rules;

namespace Drovane.Player;

/// <summary>The one line that tells the player why a drop was refused.</summary>
public static class DropRefusal
{
    public const string NoSquadUnder = "Bombs need a squad under them";

    public const string OffBoard = "Every block must be on the board";

    /// <summary>The reason for <paramref name="placement"/>, or null when the figure may be placed.</summary>
    public static string? TextOf(Placement placement) => placement switch
    {
        Placement.NoSquadUnder => NoSquadUnder,
        Placement.OffBoard => OffBoard,
        _ => null,
    };
}

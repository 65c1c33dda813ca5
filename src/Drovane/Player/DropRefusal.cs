using Drovane.Board.Rules;
using Drovane.Player.Kinds;

namespace Drovane.Player;

/// <summary>The one line that tells the player why a drop was refused.</summary>
public static class DropRefusal
{
    /// <summary>What a Bombs figure is told where no squad stands under it.</summary>
    public const string NoSquadUnder = "Bombs need a squad under them";

    public const string OffBoard = "Every block must be on the board";

    /// <summary>
    /// The reason for <paramref name="placement"/> of a figure of <paramref name="kind"/>, or null when the figure may
    /// be placed.
    /// </summary>
    public static string? TextOf(Placement placement, FigureKind kind) => placement switch
    {
        Placement.NoSquadUnder => kind?.NoSquadUnderText ?? throw new ArgumentNullException(nameof(kind)),
        Placement.OffBoard => OffBoard,
        _ => null,
    };
}

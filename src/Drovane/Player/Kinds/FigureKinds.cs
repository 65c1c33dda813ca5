namespace Drovane.Player.Kinds;

/// <summary>Every kind of figure, in the order of <see cref="FigureType"/>: the one list a new kind is added to.</summary>
public static class FigureKinds
{
    public static readonly FigureKind Mines = new MinesFigureKind();

    public static readonly FigureKind Bombs = new BombsFigureKind();

    public static readonly IReadOnlyList<FigureKind> All = Ordered(Mines, Bombs);

    /// <summary>The definition of <paramref name="type"/>.</summary>
    public static FigureKind Of(FigureType type) =>
        (uint)type < (uint)All.Count
            ? All[(int)type]
            : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a kind of figure the game knows.");

    // Indexed by the enum's value; a kind listed out of place fails at start-up, not at its first drop.
    private static FigureKind[] Ordered(params FigureKind[] kinds)
    {
        if (kinds.Length != Enum.GetValues<FigureType>().Length)
        {
            throw new InvalidOperationException("Every kind of figure needs its definition in FigureKinds.");
        }

        for (var i = 0; i < kinds.Length; i++)
        {
            if ((int)kinds[i].Type != i)
            {
                throw new InvalidOperationException($"The figure kind {kinds[i]} is listed at {i}, not at its value {(int)kinds[i].Type}.");
            }
        }

        return kinds;
    }
}

namespace Drovane.Board.Kinds;

/// <summary>Every kind of squad, in the order of <see cref="SquadType"/>: the one list a new kind is added to.</summary>
public static class SquadKinds
{
    public static readonly SquadKind Infantry = new InfantrySquadKind();

    public static readonly SquadKind Vehicle = new VehicleSquadKind();

    public static readonly IReadOnlyList<SquadKind> All = Ordered(Infantry, Vehicle);

    /// <summary>The definition of <paramref name="type"/>.</summary>
    public static SquadKind Of(SquadType type) =>
        (uint)type < (uint)All.Count
            ? All[(int)type]
            : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a kind of squad the game knows.");

    // Indexed by the enum's value; a kind listed out of place fails at start-up, not at its first squad.
    private static SquadKind[] Ordered(params SquadKind[] kinds)
    {
        if (kinds.Length != Enum.GetValues<SquadType>().Length)
        {
            throw new InvalidOperationException("Every kind of squad needs its definition in SquadKinds.");
        }

        for (var i = 0; i < kinds.Length; i++)
        {
            if ((int)kinds[i].Type != i)
            {
                throw new InvalidOperationException($"The squad kind {kinds[i]} is listed at {i}, not at its value {(int)kinds[i].Type}.");
            }
        }

        return kinds;
    }
}

/*
 * Checks that medics heal after a march and that the forecast made beforehand foresees the same
 * healing. Each case spawns its squads on a board of two columns and six rows, computes the
 * forecast, marches once, and compares strengths squad by squad. Results are matched by index, so
 * the expected numbers must follow the spawn order.
 */
using Drovane.Board.Rules;
using Platform.Mathematics;

namespace Drovane.Tests.Board.Rules;

/// <summary>Medics tending the squad in front of them after a march, on small boards of the rules alone.</summary>
public sealed class MedicTests
{
    /// <summary>
    /// Strength is what the squad has at the start and Full is the limit for healing; with the
    /// default Speed of 0 a case tests reach without movement.
    /// </summary>
    public sealed record Placed(int X, int Y, int Strength, int Full, SquadAbilities Abilities = SquadAbilities.None, int Speed = 0);

    public static TheoryData<string, Placed[], int[]> Boards => new()
    {
        // case, squads in spawn order (a column of 6 rows), each one's strength after one march
        { "a medic tends the squad right in front of it", [new(0, 3, 1, 3), new(0, 2, 2, 2, SquadAbilities.Medic)], [2, 2] },
        { "a squad at full strength gains nothing", [new(0, 3, 3, 3), new(0, 2, 2, 2, SquadAbilities.Medic)], [3, 2] },
        { "a medic sharing a cell tends the other squad", [new(0, 2, 1, 3), new(0, 2, 2, 2, SquadAbilities.Medic)], [2, 2] },
        { "a squad two rows ahead is out of reach", [new(0, 4, 1, 3), new(0, 2, 2, 2, SquadAbilities.Medic)], [1, 2] },
        { "a squad in another column is out of reach", [new(1, 3, 1, 3), new(0, 2, 2, 2, SquadAbilities.Medic)], [1, 2] },
        { "a medic never tends itself", [new(0, 2, 1, 2, SquadAbilities.Medic)], [1] },
        { "two medics on one squad stop at its full strength", [new(0, 3, 2, 3), new(0, 2, 1, 2, SquadAbilities.Medic), new(0, 2, 1, 2, SquadAbilities.Medic)], [3, 1, 1] },
        { "the medic tends where the march has left them", [new(0, 1, 1, 3, Speed: 1), new(0, 0, 2, 2, SquadAbilities.Medic, 1)], [2, 2] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void AfterAMarchEachMedicGivesOneStrengthToTheSquadInFrontOfIt(string name, Placed[] squads, int[] strengths)
    {
        Assert.NotEmpty(name);
        var board = new BoardState(2, 6);
        foreach (var squad in squads)
        {
            board.AddSquad(new Vec2i(squad.X, squad.Y), [], squad.Speed, squad.Strength, damage: 1, squad.Abilities, squad.Full);
        }

        // The forecast must be computed while the board is still unmarched, since March changes
        // the very squads it reads.
        var forecast = new MarchForecast();
        forecast.Compute(board);
        // ToList takes the strengths now; a lazy query would read them after the march and make
        // each difference zero.
        var before = Enumerable.Range(0, board.SquadCount).Select(i => board.Squad(i).Strength).ToList();
        board.March();

        Assert.Equal(strengths, Enumerable.Range(0, board.SquadCount).Select(i => board.Squad(i).Strength));
        // Tended counts strength really gained, not medics: two medics on a squad at 2 of 3 give
        // 1, so that case expects 1, 0, 0.
        Assert.Equal(strengths.Select((s, i) => s - before[i]), Enumerable.Range(0, board.SquadCount).Select(forecast.Tended));
    }
}

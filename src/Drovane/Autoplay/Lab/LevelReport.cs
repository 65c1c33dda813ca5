using Drovane.Flow.Levels;

namespace Drovane.Autoplay.Lab;

/// <summary>One level's results for every player, the par it gives and proposes, and the checks it fails.</summary>
public sealed class LevelReport
{
    public LevelReport(int index, LevelData level, IReadOnlyDictionary<LabPlayer, PlayerStats> players, LabLimits limits)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(limits);
        Index = index;
        Name = level.Name;
        Title = level.Title ?? level.Name;
        Par = level.Par;
        Players = players;
        var search = players[LabPlayer.Search];
        ProposedPar = search.MovesWinning(limits.ProposedParShare) ?? search.WonMoves.LastOrDefault();
        SearchBeaten = BeatingTheSearch(players);
        Flags = Check(limits);
    }

    public int Index { get; }

    public string Name { get; }

    public string Title { get; }

    /// <summary>The par the level file gives, or null.</summary>
    public int? Par { get; private set; }

    /// <summary>
    /// The moves within which the search, the strongest player, won three deals in four (<see
    /// cref="LabLimits.ProposedParShare"/>; 0 when it never won).
    /// </summary>
    public int ProposedPar { get; }

    /// <summary>The par the stars are counted against: the level's own, else the proposed one (0 when the search never won).</summary>
    public int StarPar => Par ?? ProposedPar;

    public IReadOnlyDictionary<LabPlayer, PlayerStats> Players { get; }

    /// <summary>The deals (counted from 0) the search lost and another player won, with the players that won each.</summary>
    public IReadOnlyList<(int Deal, IReadOnlyList<LabPlayer> Winners)> SearchBeaten { get; }

    /// <summary>The share of <paramref name="player"/>'s games won with three stars against <see cref="StarPar"/>.</summary>
    public double ThreeStarRate(LabPlayer player) => Players[player].ThreeStarRate(StarPar > 0 ? StarPar : null);

    public LevelFlag Flags { get; private set; }

    /// <summary>True when a flag other than the note <see cref="LevelFlag.StarsAutomatic"/> is up.</summary>
    public bool Fails => (Flags & ~LevelFlag.StarsAutomatic) != LevelFlag.None;

    public PlayerStats this[LabPlayer player] => Players[player];

    /// <summary>Takes the proposed par as the level's, as writing it into the file does, and checks again.</summary>
    public void AdoptProposedPar(LabLimits limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (ProposedPar > 0)
        {
            Par = ProposedPar;
        }

        Flags = Check(limits);
    }

    private static List<(int Deal, IReadOnlyList<LabPlayer> Winners)> BeatingTheSearch(IReadOnlyDictionary<LabPlayer, PlayerStats> players)
    {
        var search = players[LabPlayer.Search].Results;
        var beaten = new List<(int, IReadOnlyList<LabPlayer>)>();
        for (var deal = 0; deal < search.Count; deal++)
        {
            if (search[deal].Won)
            {
                continue;
            }

            var winners = players.Where(p => p.Key != LabPlayer.Search && deal < p.Value.Results.Count && p.Value.Results[deal].Won)
                .Select(p => p.Key).Order().ToList();
            if (winners.Count > 0)
            {
                beaten.Add((deal, winners));
            }
        }

        return beaten;
    }

    private LevelFlag Check(LabLimits limits)
    {
        var flags = LevelFlag.None;
        var search = Players[LabPlayer.Search];
        if (search.Wins < search.Deals)
        {
            flags |= LevelFlag.Unwinnable;
        }

        if (Index >= limits.TeachingLevels && Players[LabPlayer.Random].WinRate > limits.RandomWinLimit)
        {
            flags |= LevelFlag.TooEasy;
        }

        if (SearchBeaten.Count > 0)
        {
            flags |= LevelFlag.SearchBeaten;
        }

        if (search.Wins > 0 && ThreeStarRate(LabPlayer.Search) < limits.ThreeStarFloor)
        {
            flags |= LevelFlag.StarsImpossible;
        }

        if (Index >= limits.FirstStarPlanningLevel
            && ThreeStarRate(LabPlayer.Thrifty) >= limits.AutomaticStarShare
            && ThreeStarRate(LabPlayer.TwoPly) >= limits.AutomaticStarShare)
        {
            flags |= LevelFlag.StarsAutomatic;
        }

        if (Par is not { } par)
        {
            flags |= LevelFlag.NoPar;
        }
        else if (search.WonMoves.Count(m => m <= par) < limits.ParShare * search.Deals)
        {
            flags |= LevelFlag.OverPar;
        }

        return flags;
    }
}

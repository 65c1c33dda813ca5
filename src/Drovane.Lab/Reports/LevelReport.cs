using Drovane.Flow;

namespace Drovane.Lab.Reports;

/// <summary>One level's results for the three players, the par it gives and proposes, and the checks it fails.</summary>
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
        Flags = Check(limits);
    }

    public int Index { get; }

    public string Name { get; }

    public string Title { get; }

    /// <summary>The par the level file gives, or null.</summary>
    public int? Par { get; private set; }

    /// <summary>The moves within which the search won nine deals in ten (0 when it never won).</summary>
    public int ProposedPar { get; }

    public IReadOnlyDictionary<LabPlayer, PlayerStats> Players { get; }

    public LevelFlag Flags { get; private set; }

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

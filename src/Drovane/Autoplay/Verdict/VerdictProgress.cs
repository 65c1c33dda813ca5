using Drovane.Autoplay.Lab;
using Drovane.Editor;

namespace Drovane.Autoplay.Verdict;

/// <summary>
/// One state of a verdict's progress, never changed once made: the workers make a new one whenever a deal is done
/// by every player, and the frame loop copies whichever is the latest without a lock.
/// </summary>
internal sealed class VerdictProgress
{
    private static readonly IReadOnlyList<LabPlayer> Players = Enum.GetValues<LabPlayer>();

    private readonly VerdictPlayerLine[] _lines;

    private VerdictProgress(int version, VerdictPlayerLine[] lines)
    {
        Version = version;
        _lines = lines;
    }

    /// <summary>No run yet: every player's line at nought.</summary>
    public static VerdictProgress None { get; } = Waiting(0, 0).Stopped(0);

    public int Version { get; }

    public bool Running { get; private init; }

    public int DealsDone { get; private init; }

    public int DealsTotal { get; private init; }

    public int? ProposedPar { get; private init; }

    public VerdictFlags Flags { get; private init; }

    public string? Problem { get; private init; }

    /// <summary>A run of <paramref name="deals"/> deals that has played none yet: every player's line at nought.</summary>
    public static VerdictProgress Waiting(int version, int deals) =>
        new(version, [.. Players.Select(p => new VerdictPlayerLine(p.Word(), 0, 0, null, 0))]) { Running = true, DealsTotal = deals };

    /// <summary>The figures of <paramref name="report"/>, played over the first <paramref name="dealsDone"/> deals.</summary>
    public static VerdictProgress Of(int version, LevelReport report, int dealsDone, int deals) =>
        new(version, [.. Players.Select(p => LineOf(report, p))])
        {
            Running = dealsDone < deals,
            DealsDone = dealsDone,
            DealsTotal = deals,
            ProposedPar = report.ProposedPar > 0 ? report.ProposedPar : null,
            Flags = FlagsOf(report.Flags),
        };

    /// <summary>These figures, stopped: no worker is at them any more.</summary>
    public VerdictProgress Stopped(int version) => Failed(version, Problem);

    /// <summary>These figures, stopped with <paramref name="problem"/>: why the level cannot be played (on).</summary>
    public VerdictProgress Failed(int version, string? problem) => new(version, _lines)
    {
        DealsDone = DealsDone,
        DealsTotal = DealsTotal,
        ProposedPar = ProposedPar,
        Flags = Flags,
        Problem = problem,
    };

    public void CopyTo(VerdictSnapshot into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Version = Version;
        into.Running = Running;
        into.DealsDone = DealsDone;
        into.DealsTotal = DealsTotal;
        into.ProposedPar = ProposedPar;
        into.Flags = Flags;
        into.Problem = Problem;
        var lines = into.Players;
        if (lines.Count != _lines.Length)
        {
            lines.Clear();
            lines.AddRange(_lines);
            return;
        }

        for (var i = 0; i < _lines.Length; i++)
        {
            lines[i] = _lines[i];
        }
    }

    private static VerdictPlayerLine LineOf(LevelReport report, LabPlayer player)
    {
        var stats = report[player];
        return new VerdictPlayerLine(player.Word(), stats.Deals, stats.Wins, stats.MedianMoves, report.ThreeStarRate(player));
    }

    // Every check but the missing par: a level being made often has none yet, and the proposed one stands beside it.
    private static VerdictFlags FlagsOf(LevelFlag flags)
    {
        var shown = VerdictFlags.None;
        Show(LevelFlag.Unwinnable, VerdictFlags.SearchLosesDeal);
        Show(LevelFlag.TooEasy, VerdictFlags.RandomWinsTooOften);
        Show(LevelFlag.SearchBeaten, VerdictFlags.SearchBeaten);
        Show(LevelFlag.StarsImpossible, VerdictFlags.StarsImpossible);
        Show(LevelFlag.StarsAutomatic, VerdictFlags.StarsAutomatic);
        Show(LevelFlag.OverPar, VerdictFlags.SearchOverPar);
        return shown;

        void Show(LevelFlag flag, VerdictFlags verdict)
        {
            if (flags.HasFlag(flag))
            {
                shown |= verdict;
            }
        }
    }
}

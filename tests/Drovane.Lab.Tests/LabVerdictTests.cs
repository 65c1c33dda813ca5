/*
 * Tests the verdict that plays a level's deals on background workers while a caller polls its
 * progress. Most tests start a LabVerdict, poll it through Until, which copies its state into a
 * snapshot, and then compare the figures, the version or the problem. The first test plays real
 * deals and holds the result against a LabRun with the same seed; most others replace PlayDeal
 * with a stub that counts, blocks or throws, so that timing and outcome are under the test's
 * control. PlayDeal is called from worker threads, so what the stubs count is kept in concurrent
 * dictionaries or changed through Interlocked.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Drovane.Autoplay.Lab;
using Drovane.Autoplay.Verdict;
using Drovane.Content;
using Drovane.Editor;

namespace Drovane.Lab.Tests;

public sealed class LabVerdictTests
{
    // A bound for a fault, not a wait: a loaded machine can starve the workers for a long while.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The shipped content is read on first use and the one snapshot is then shared by the tests.
    /// </summary>
    private static readonly Lazy<ContentSnapshot> Shipped = new(() => ContentSnapshot.Take(ShippedContent.Directory()));

    /// <summary>
    /// The base the tests vary using "with": no quiet time, so a start is not held back.
    /// </summary>
    private static readonly LabVerdictOptions AtOnce = new() { QuietTime = TimeSpan.Zero, Workers = 4 };

    public static TheoryData<string, int> LevelsAndDeals => new()
    {
        { "04-scouts", 12 },
        // Past the teaching levels and the first that plan for stars: every check applies.
        { "12b-one-big-gun", 8 },
    };

    /// <summary>
    /// The comparison is exact, not statistical: both sides must play the same deals, so the lab
    /// run takes the same number of deals and the default seed.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsAndDeals))]
    public void TheFinalVerdictIsTheLabsOwnRunOfTheLevel(string name, int deals)
    {
        using var verdict = new LabVerdict(() => Shipped.Value, AtOnce);
        verdict.Start(name + ".json", LevelText(name), deals);
        var snapshot = Until(verdict, s => !s.Running);

        var content = LabContent.From(Shipped.Value);
        // The catalog lists names without ".json", while the verdict was started with it; both
        // must mean the same level.
        var index = Array.IndexOf(content.Catalog.Names(), name);
        var lab = new LabRun { Deals = deals, Seed = DealSeed.LabDefault, Levels = [index] }.Play(content).Single();
        Assert.Null(snapshot.Problem);
        Assert.Equal(deals, snapshot.DealsDone);
        Assert.Equal(deals, snapshot.DealsTotal);
        Assert.Equal(
            LabRun.AllPlayers.Select(p => new VerdictPlayerLine(p.Word(), deals, lab[p].Wins, lab[p].MedianMoves, lab.ThreeStarRate(p))),
            snapshot.Players);
        // The lab reports a missing proposal as 0 and the verdict as null.
        Assert.Equal(lab.ProposedPar > 0 ? lab.ProposedPar : null, snapshot.ProposedPar);
        Assert.Equal(FlagsOf(lab.Flags), snapshot.Flags);
    }

    /// <summary>
    /// The stubs make the two levels tell apart: a deal of "first" is won and a deal of "second" is
    /// lost, so any win seen after the second start is a leftover of the cancelled run.
    /// </summary>
    [Fact]
    public void ANewStartCancelsTheRunAndOnlyTheNewLevelsFiguresAppear()
    {
        var played = new ConcurrentDictionary<string, int>();
        var options = AtOnce with
        {
            // One worker for each player of the first deal, so all of its results come in once it is cancelled.
            Workers = LabRun.AllPlayers.Count,
            PlayDeal = (level, player, seed, cancellation) =>
            {
                played.AddOrUpdate(level.Name, 1, (_, n) => n + 1);
                if (level.Name == "first")
                {
                    // Plays until told to stop, then claims a win a stale run must never show.
                    cancellation.WaitHandle.WaitOne(Limit);
                    return new DealResult(true, 1, 1);
                }

                return new DealResult(false, 0, 0);
            },
        };
        using var verdict = new LabVerdict(() => Shipped.Value, options);
        verdict.Start("first", LevelText("04-scouts"), 50);
        var spin = Stopwatch.StartNew();
        // Waits until each player is inside PlayDeal; starting the second level earlier could
        // cancel deals that had not begun, and no late result would be put to the test.
        while (played.GetValueOrDefault("first") < LabRun.AllPlayers.Count)
        {
            Assert.True(spin.Elapsed < Limit, "the first deal was never played by every player");
            Thread.Yield();
        }

        verdict.Start("second.json", LevelText("04-scouts"), 3);
        var seen = new List<(int Total, int Won)>();
        // The condition also records what each poll saw, so a stale figure that shows only briefly
        // is caught too.
        var snapshot = Until(verdict, s =>
        {
            seen.Add((s.DealsTotal, s.Players.Sum(p => p.Won)));
            return !s.Running;
        });

        Assert.Equal(3, snapshot.DealsDone);
        // Holds from the first copy on: the total is already 3, not 50, as soon as Start has
        // returned.
        Assert.All(seen, s => Assert.Equal((3, 0), s));
        // One call for each player means that no second deal of the cancelled level was begun.
        Assert.Equal(LabRun.AllPlayers.Count, played["first"]);
        Assert.Equal(3 * LabRun.AllPlayers.Count, played["second"]);
    }

    [Fact]
    public void StartsInQuickSuccessionPlayOnlyTheLastOnceTheQuietTimeIsOver()
    {
        var played = new ConcurrentDictionary<string, int>();
        var options = AtOnce with
        {
            QuietTime = TimeSpan.FromSeconds(1),
            PlayDeal = (level, _, _, _) =>
            {
                played.AddOrUpdate(level.Name, 1, (_, n) => n + 1);
                return new DealResult(false, 0, 0);
            },
        };
        using var verdict = new LabVerdict(() => Shipped.Value, options);
        var clock = Stopwatch.StartNew();
        // Each start replaces the one before it while the quiet time is still running, so edit-1
        // and edit-2 are never played.
        foreach (var edit in new[] { "edit-1", "edit-2", "edit-3" })
        {
            verdict.Start(edit, LevelText("04-scouts"), 2);
        }

        // Copied straight after the last start, to show that a verdict still waiting out its quiet
        // time already counts as running.
        var waiting = new VerdictSnapshot();
        verdict.CopyTo(waiting);
        Until(verdict, s => !s.Running);

        Assert.True(waiting.Running);
        // The clock was started before the first edit, so the quiet time is a lower bound that a
        // slow machine cannot break.
        Assert.True(clock.Elapsed >= options.QuietTime, $"the run ended {clock.Elapsed} after the edits");
        Assert.Equal(["edit-3"], played.Keys);
    }

    [Fact]
    public void AStartWithNothingChangedKeepsTheFiguresItHas()
    {
        var played = 0;
        var options = AtOnce with
        {
            PlayDeal = (_, _, _, _) =>
            {
                Interlocked.Increment(ref played);
                return new DealResult(true, 7, 2);
            },
        };
        using var verdict = new LabVerdict(() => Shipped.Value, options);
        verdict.Start("04-scouts.json", LevelText("04-scouts"), 4);
        var finished = Until(verdict, s => !s.Running);

        // The same level, text and number of deals, only without ".json": the name's ending does
        // not count as a change.
        verdict.Start("04-scouts", LevelText("04-scouts"), 4);
        var again = Until(verdict, _ => true);

        // An equal version shows that nothing was restarted or published anew, and the count below
        // that no deal was played again.
        Assert.Equal(finished.Version, again.Version);
        Assert.False(again.Running);
        Assert.Equal(4 * LabRun.AllPlayers.Count, played);
    }

    [Fact]
    public void APlayerThatFailsStopsTheRunWithWhatWentWrong()
    {
        // One worker: the deals go in their order, the search's first.
        var options = AtOnce with { Workers = 1, PlayDeal = (_, _, _, _) => throw new InvalidOperationException("the board is gone") };
        using var verdict = new LabVerdict(() => Shipped.Value, options);
        verdict.Start("04-scouts", LevelText("04-scouts"), 4);
        var snapshot = Until(verdict, s => !s.Running);

        // The message counts deals from 1, while the code counts them from 0.
        Assert.Equal("The game failed while the search player played deal 1: the board is gone", snapshot.Problem);
        Assert.Equal(0, snapshot.DealsDone);
    }

    /// <summary>
    /// The first text is still valid JSON and fails on a name it refers to; the second breaks off
    /// and fails in parsing.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "no squad of that name", LevelText("04-scouts").Replace("\"scouts\"", "\"no-such-squad\"", StringComparison.Ordinal) },
        { "not JSON at all", "{ \"title\": " },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ALevelTheLoaderRefusesGivesItsFirstProblemAndPlaysNoDeal(string why, string text)
    {
        var played = 0;
        var options = AtOnce with
        {
            PlayDeal = (_, _, _, _) =>
            {
                Interlocked.Increment(ref played);
                return default;
            },
        };
        using var verdict = new LabVerdict(() => Shipped.Value, options);
        verdict.Start("broken.json", text, 10);
        var snapshot = Until(verdict, s => !s.Running);

        // Loading the same text directly gives the expected problem, so the test does not repeat
        // the loader's wording.
        var loader = Assert.Throws<ContentException>(() => RulesDealRunner.Load(new OneLevelContentFiles(Shipped.Value, "broken", text)));
        Assert.Equal(loader.Problems[0].ToString(), snapshot.Problem);
        Assert.StartsWith("levels/broken.json", snapshot.Problem, StringComparison.Ordinal);
        Assert.True(0 == played, why);
        Assert.Equal(0, snapshot.DealsDone);

        // A refused level is remembered as well: the same text again leaves the version as it was.
        verdict.Start("broken.json", text, 10);
        Assert.Equal(snapshot.Version, Until(verdict, _ => true).Version);
    }

    [Fact]
    public void CopyToAllocatesNothingOnceTheSnapshotWasFilled()
    {
        // The test lets the deals through one at a time, so that the progress changes between the copies it measures.
        const int deals = 6;
        // PlayDeal is given a seed and not a deal number; its place in this list gives the number
        // back.
        var seeds = Enumerable.Range(0, deals).Select(d => DealSeed.For(DealSeed.LabDefault, d)).ToList();
        // One gate for each deal; once set it stays open, so a single Set lets every player of
        // that deal through.
        var opened = Enumerable.Range(0, deals).Select(_ => new ManualResetEventSlim()).ToArray();
        var options = AtOnce with
        {
            PlayDeal = (_, _, seed, cancellation) =>
            {
                var deal = seeds.IndexOf(seed);
                // Waiting with the token lets disposal release the workers if an assertion fails
                // while gates are still shut.
                opened[deal].Wait(cancellation);
                // Wins and moves vary by deal (deal 0 is won in 10 moves, deal 1 lost, deal 2 won
                // in 12), so the copied figures keep changing.
                return new DealResult(deal % 2 == 0, 10 + deal, 1);
            },
        };
        using var verdict = new LabVerdict(() => Shipped.Value, options);
        verdict.Start("04-scouts", LevelText("04-scouts"), deals);
        // Fills the snapshot once before measuring, as the first copy may allocate.
        var snapshot = Until(verdict, s => s.Running);
        var clock = Stopwatch.StartNew();

        // Counts this thread's allocations only, so what the workers allocate does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // A flag takes the place of Until inside the measured loop, because Until builds its
        // message string on every round and that would be counted.
        var stuck = false;
        for (var deal = 1; deal <= deals && !stuck; deal++)
        {
            opened[deal - 1].Set();
            for (verdict.CopyTo(snapshot); snapshot.DealsDone < deal && !stuck; verdict.CopyTo(snapshot))
            {
                stuck = clock.Elapsed > Limit;
            }
        }

        // Read before the assertions, whose messages allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(stuck, $"the verdict stayed at {snapshot.DealsDone} of {deals} deals");
        Assert.Equal(0, allocated);
        Assert.False(snapshot.Running);
        Assert.Equal(deals, snapshot.DealsDone);
        Assert.Equal(deals, snapshot.Players[^1].Played);
    }

    [Fact]
    public void CancelAndDisposeStopTheDealsInProgress()
    {
        var options = AtOnce with
        {
            PlayDeal = (_, _, _, cancellation) =>
            {
                // Holds the deal until it is cancelled, with Limit as a way out should the signal
                // never come.
                cancellation.WaitHandle.WaitOne(Limit);
                cancellation.ThrowIfCancellationRequested();
                return default;
            },
        };
        // Not a using declaration, since the test times Dispose itself and then uses the disposed
        // verdict.
        var verdict = new LabVerdict(() => Shipped.Value, options);
        verdict.Start("04-scouts", LevelText("04-scouts"), 10);
        Until(verdict, s => s.Running);
        verdict.Cancel();
        var snapshot = Until(verdict, s => !s.Running);

        var clock = Stopwatch.StartNew();
        verdict.Dispose();

        Assert.True(clock.Elapsed < Limit, "the workers outlived the verdict");
        Assert.Equal(0, snapshot.DealsDone);
        // A start after disposal must throw instead of being silently ignored.
        Assert.Throws<ObjectDisposedException>(() => verdict.Start("04-scouts", LevelText("04-scouts"), 1));
    }

    private static string LevelText(string name) => Shipped.Value.Read($"levels/{name}.json")!;

    /// <summary>
    /// Copies at least once and refills the same snapshot on each round, calling the condition once
    /// for each copy. Past Limit it fails the test with the progress reached instead of hanging.
    /// </summary>
    private static VerdictSnapshot Until(ILevelVerdict verdict, Func<VerdictSnapshot, bool> condition)
    {
        var snapshot = new VerdictSnapshot();
        var clock = Stopwatch.StartNew();
        for (verdict.CopyTo(snapshot); !condition(snapshot); verdict.CopyTo(snapshot))
        {
            Assert.True(clock.Elapsed < Limit, $"the verdict stayed at {snapshot.DealsDone} of {snapshot.DealsTotal} deals");
            Thread.Yield();
        }

        return snapshot;
    }

    /// <summary>
    /// Translates flag by flag, as the two enums are separate types: TooEasy with OverPar becomes
    /// RandomWinsTooOften with SearchOverPar, and None becomes 0. NoPar is not carried over, so a
    /// level without a par compares as if that flag were not set.
    /// </summary>
    private static VerdictFlags FlagsOf(LevelFlag flags) =>
        (flags.HasFlag(LevelFlag.Unwinnable) ? VerdictFlags.SearchLosesDeal : 0)
        | (flags.HasFlag(LevelFlag.TooEasy) ? VerdictFlags.RandomWinsTooOften : 0)
        | (flags.HasFlag(LevelFlag.SearchBeaten) ? VerdictFlags.SearchBeaten : 0)
        | (flags.HasFlag(LevelFlag.StarsImpossible) ? VerdictFlags.StarsImpossible : 0)
        | (flags.HasFlag(LevelFlag.StarsAutomatic) ? VerdictFlags.StarsAutomatic : 0)
        | (flags.HasFlag(LevelFlag.OverPar) ? VerdictFlags.SearchOverPar : 0);
}

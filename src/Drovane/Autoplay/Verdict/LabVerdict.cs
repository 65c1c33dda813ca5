using Drovane.Autoplay.Lab;
using Drovane.Content;
using Drovane.Editor;

namespace Drovane.Autoplay.Verdict;

/// <summary>
/// The lab's verdict on a level being made: its players play the level's deals (the lab check's own deals) on worker
/// threads below the frame loop, on the rules alone as the lab plays them, and every deal done by all of them makes a
/// new copy of the lab's figures over the deals done so far, which <see cref="CopyTo"/> hands out without a lock.
/// </summary>
/// <remarks>
/// <see cref="Start"/>, <see cref="Cancel"/> and <see cref="CopyTo"/> are called from the frame loop and never wait
/// on a deal. The shipped content is read and loaded once, on a worker, at the first run; each run loads only its
/// level against it. A run's figures are kept only while it is the latest run: once another Start or a Cancel came,
/// a deal it still finishes is dropped.
/// </remarks>
public sealed class LabVerdict : ILevelVerdict
{
    /// <summary>The most deals a run plays, as the lab's check allows.</summary>
    public const int MaxDeals = 10_000;

    private readonly object _gate = new();
    private readonly LabVerdictOptions _options;
    private readonly Lazy<(IContentFiles Files, string[] Campaign)> _shipped;
    private readonly List<Thread> _workers = [];
    private VerdictRun? _current;
    private VerdictProgress _progress = VerdictProgress.None;
    private int _version;
    private bool _disposed;

    /// <param name="shippedFiles">
    /// Reads the content whose squads, pools and looks the levels use (and whose catalogue says where a shipped
    /// level stands); called once, on a worker.
    /// </param>
    /// <param name="options">The quiet time, workers and checks; the lab's own by default.</param>
    public LabVerdict(Func<IContentFiles> shippedFiles, LabVerdictOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(shippedFiles);
        _options = options ?? new LabVerdictOptions();
        ArgumentOutOfRangeException.ThrowIfLessThan(_options.Workers, 1);
        _shipped = new(() =>
        {
            var files = shippedFiles();
            return (files, RulesDealRunner.Load(files).Catalog.Names());
        });
    }

    public void Start(string fileName, string levelJson, int deals)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(levelJson);
        ArgumentOutOfRangeException.ThrowIfLessThan(deals, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(deals, MaxDeals);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var name = LevelNameOf(fileName);
            if (_current is { } same && same.Plays(name, levelJson, deals))
            {
                // Nothing changed since the last call: its run, its figures or its problem stand.
                return;
            }

            _current?.Cancel();
            _current = new VerdictRun(name, levelJson, deals, _options.Time.GetTimestamp());
            Publish(VerdictProgress.Waiting(++_version, deals));
            StartWorkers();
            Monitor.PulseAll(_gate);
        }
    }

    public void Cancel()
    {
        lock (_gate)
        {
            if (_current is not { } run)
            {
                return;
            }

            run.Cancel();
            _current = null;
            if (_progress.Running)
            {
                Publish(_progress.Stopped(++_version));
            }
        }
    }

    public void CopyTo(VerdictSnapshot into) => Volatile.Read(ref _progress).CopyTo(into);

    /// <summary>Stops the run and waits for the workers to leave their deals (each looks after every move).</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _current?.Cancel();
            _current = null;
            Publish(_progress.Stopped(++_version));
            Monitor.PulseAll(_gate);
        }

        foreach (var worker in _workers)
        {
            worker.Join();
        }
    }

    /// <summary>The catalogue's name of the level in <paramref name="fileName"/>: no folder, no <c>.json</c>.</summary>
    private static string LevelNameOf(string fileName)
    {
        var name = Path.GetFileName(fileName);
        return name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name[..^".json".Length] : name;
    }

    private void StartWorkers()
    {
        for (var i = _workers.Count; i < _options.Workers; i++)
        {
            var worker = new Thread(Work)
            {
                IsBackground = true,
                Name = $"Level verdict {i + 1}",
                Priority = ThreadPriority.BelowNormal,
            };
            _workers.Add(worker);
            worker.Start();
        }
    }

    private void Work()
    {
        _options.LowerThreadPriority();
        while (NextWork() is { } work)
        {
            if (work.Run.Level is null)
            {
                Load(work.Run);
            }
            else
            {
                Play(work.Run, work.Deal, work.Player);
            }
        }
    }

    /// <summary>
    /// Waits for something to do: the latest run's loading once its quiet time is over, else its next deal; null once
    /// disposed.
    /// </summary>
    private (VerdictRun Run, int Deal, LabPlayer Player)? NextWork()
    {
        lock (_gate)
        {
            while (!_disposed)
            {
                if (_current is not { Cancelled: false } run || run.HandedOut || run.Loading)
                {
                    Monitor.Wait(_gate);
                    continue;
                }

                var quiet = _options.QuietTime - _options.Time.GetElapsedTime(run.StartsAt);
                if (quiet > TimeSpan.Zero)
                {
                    Monitor.Wait(_gate, quiet);
                    continue;
                }

                if (run.Level is null)
                {
                    run.Loading = true;
                    return (run, 0, default);
                }

                var (deal, player) = run.HandOut();
                return (run, deal, player);
            }

            return null;
        }
    }

    private void Load(VerdictRun run)
    {
        string? problem;
        try
        {
            var (files, campaign) = _shipped.Value;
            problem = run.Load(files, campaign);
        }
        catch (Exception unreadable) when (unreadable is ContentException or IOException or UnauthorizedAccessException)
        {
            problem = $"The shipped content cannot be read: {unreadable.Message}";
        }

        lock (_gate)
        {
            run.Loading = false;
            if (problem is not null)
            {
                Fail(run, problem);
            }

            Monitor.PulseAll(_gate);
        }
    }

    private void Play(VerdictRun run, int deal, LabPlayer player)
    {
        DealResult result;
        try
        {
            result = _options.PlayDeal(run.Level!, player, DealSeed.For(_options.Seed, deal), run.Cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (NotSupportedException unplayable)
        {
            // A level the loader takes but the rules alone do not play (a wave condition that reads the squads).
            lock (_gate)
            {
                Fail(run, unplayable.Message);
            }

            return;
        }
        catch (Exception failure)
        {
            // The players' own fault, on a level the editor can make: told like the lab tells it, and the game goes on.
            lock (_gate)
            {
                Fail(run, $"The game failed while the {player.Word()} player played deal {deal + 1}: {failure.Message}");
            }

            return;
        }

        if (run.Record(deal, player, result) is not { } done)
        {
            return;
        }

        var report = run.ReportOver(done, _options.Limits);
        lock (_gate)
        {
            // Two workers may finish deals close together: the one with fewer deals done never overwrites the other.
            if (run == _current && !run.Cancelled && done > _progress.DealsDone)
            {
                Publish(VerdictProgress.Of(++_version, report, done, run.Deals));
            }
        }
    }

    /// <summary>Stops <paramref name="run"/> with its problem, if it is still the latest and going; under the gate.</summary>
    private void Fail(VerdictRun run, string problem)
    {
        if (run != _current || run.Cancelled)
        {
            return;
        }

        // It stays the latest run, cancelled, so that a Start of the same text again keeps the problem.
        run.Cancel();
        Publish(_progress.Failed(++_version, problem));
    }

    private void Publish(VerdictProgress progress) => Volatile.Write(ref _progress, progress);
}

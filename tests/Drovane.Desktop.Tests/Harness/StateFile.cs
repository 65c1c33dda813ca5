using System.Text.Json;

namespace Drovane.Desktop.Tests.Harness;

/// <summary>
/// The state the game writes after every frame (its <c>--state-file</c>), and the one way window tests wait:
/// until the game reports what the test needs (a frame count reached, a screen shown, a move state), never for
/// a length of time. The patience is long because a loaded machine can take a tenth of a second per frame.
/// </summary>
internal sealed class StateFile : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly GameProcess _process;
    private readonly FileSystemWatcher _watcher;
    private readonly AutoResetEvent _written = new(false);

    /// <summary>Watches <paramref name="path"/>, which the game replaces after every frame; its folder is made if missing.</summary>
    public StateFile(string path, GameProcess process)
    {
        Path = System.IO.Path.GetFullPath(path);
        _process = process;
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);

        // The game writes a temporary file and moves it over this one: each move wakes a waiting test.
        _watcher = new FileSystemWatcher(folder, System.IO.Path.GetFileName(Path))
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite,
        };
        _watcher.Created += (_, _) => _written.Set();
        _watcher.Changed += (_, _) => _written.Set();
        _watcher.Renamed += (_, _) => _written.Set();
        _watcher.EnableRaisingEvents = true;
    }

    public string Path { get; }

    /// <summary>The last state written; waits for the first one.</summary>
    public JsonElement Current => WaitFor(_ => true, "its first state");

    /// <summary>The frame of the last state written.</summary>
    public long Frame => Current.GetProperty("frame").GetInt64();

    /// <summary>
    /// Waits until the state shows <paramref name="condition"/> and returns that state. The condition is looked
    /// at again each time the game writes its state, so it must only read the state.
    /// </summary>
    public JsonElement WaitFor(Func<JsonElement, bool> condition, string what, TimeSpan? timeout = null)
    {
        var patience = timeout ?? Patience;
        var (state, last) = Wait(condition, patience);
        if (state is { } shown)
        {
            return shown;
        }

        if (_process.HasExited)
        {
            throw new InvalidOperationException(
                $"The game exited with {_process.ExitCode} while the test waited for {what}.\nLast state:\n{last}\nOutput:\n{_process.Output}");
        }

        throw new TimeoutException(
            $"The game never showed {what} within {patience.TotalSeconds} s.\nLast state:\n{last}\nOutput:\n{_process.Output}");
    }

    /// <summary>Waits until the game has drawn <paramref name="frames"/> more frames than it had when called.</summary>
    public JsonElement WaitFrames(int frames)
    {
        var target = Frame + frames;
        return WaitFor(s => s.GetProperty("frame").GetInt64() >= target, $"frame {target}");
    }

    /// <summary>
    /// As <see cref="WaitFrames"/>, but content when the game ends meanwhile: after a step that may close it
    /// (a quit button, a close), the test itself checks how it ended.
    /// </summary>
    public void WaitFramesOrExit(int frames)
    {
        var target = Frame + frames;
        if (Wait(s => s.GetProperty("frame").GetInt64() >= target, Patience).State is null && !_process.HasExited)
        {
            throw new TimeoutException($"The game never reached frame {target} within {Patience.TotalSeconds} s.\nOutput:\n{_process.Output}");
        }
    }

    /// <summary>Waits until the game's clock reads at least <paramref name="seconds"/>.</summary>
    public JsonElement WaitForGameTime(double seconds) =>
        WaitFor(s => s.GetProperty("time").GetDouble() >= seconds, $"game time {seconds:0.###} s");

    public void Dispose()
    {
        _watcher.Dispose();
        _written.Dispose();
    }

    /// <summary>
    /// Reads the state each time the game writes it, until it shows <paramref name="condition"/>, the game
    /// exits, or <paramref name="patience"/> runs out; returns the state that showed it (null otherwise) and the
    /// last state read.
    /// </summary>
    private (JsonElement? State, JsonElement? Last) Wait(Func<JsonElement, bool> condition, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        JsonElement? last = null;
        WaitHandle[] wakers = [_written, _process.Exited];
        while (true)
        {
            if (TryRead() is { } state)
            {
                last = state;
                if (condition(state))
                {
                    return (state, last);
                }
            }

            var left = deadline - DateTime.UtcNow;
            if (_process.HasExited || left <= TimeSpan.Zero)
            {
                return (null, last);
            }

            WaitHandle.WaitAny(wakers, left);
        }
    }

    private JsonElement? TryRead()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(Path));
            return document.RootElement.Clone();
        }
        catch (Exception error) when (error is IOException or JsonException or UnauthorizedAccessException)
        {
            // Not written yet, or being replaced this instant: the next write wakes the wait again.
            return null;
        }
    }
}

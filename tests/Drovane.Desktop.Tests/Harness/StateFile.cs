using System.Text.Json;

namespace Drovane.Desktop.Tests.Harness;

/// <summary>
/// The state the game writes after every frame (its <c>--state-file</c>), and the one way window tests wait:
/// until the game reports what the test needs (a frame count reached, a screen shown, a move state), never for
/// a length of time. The patience is long because a loaded machine can take a tenth of a second per frame.
/// </summary>
internal sealed class StateFile
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // How often the file is looked at while waiting; this is polling, not a wait for the game.
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(15);

    private readonly GameProcess _process;

    public StateFile(string path, GameProcess process)
    {
        Path = path;
        _process = process;
    }

    public string Path { get; }

    /// <summary>The last state written; waits for the first one.</summary>
    public JsonElement Current => WaitFor(_ => true, "its first state");

    /// <summary>The frame of the last state written.</summary>
    public long Frame => Current.GetProperty("frame").GetInt64();

    /// <summary>Waits until the state shows <paramref name="condition"/> and returns that state.</summary>
    public JsonElement WaitFor(Func<JsonElement, bool> condition, string what, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? Patience);
        JsonElement? last = null;
        while (true)
        {
            if (TryRead() is { } state)
            {
                last = state;
                if (condition(state))
                {
                    return state;
                }
            }

            if (_process.HasExited)
            {
                throw new InvalidOperationException(
                    $"The game exited with {_process.ExitCode} while the test waited for {what}.\nLast state:\n{last}\nOutput:\n{_process.Output}");
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException(
                    $"The game never showed {what} within {(timeout ?? Patience).TotalSeconds} s.\nLast state:\n{last}\nOutput:\n{_process.Output}");
            }

            Thread.Sleep(PollInterval);
        }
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
        var deadline = DateTime.UtcNow + Patience;
        while (!_process.HasExited)
        {
            if (TryRead() is { } state && state.GetProperty("frame").GetInt64() >= target)
            {
                return;
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"The game never reached frame {target} within {Patience.TotalSeconds} s.\nOutput:\n{_process.Output}");
            }

            Thread.Sleep(PollInterval);
        }
    }

    /// <summary>Waits until the game's clock reads at least <paramref name="seconds"/>.</summary>
    public JsonElement WaitForGameTime(double seconds) =>
        WaitFor(s => s.GetProperty("time").GetDouble() >= seconds, $"game time {seconds:0.###} s");

    private JsonElement? TryRead()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(Path));
            return document.RootElement.Clone();
        }
        catch (Exception error) when (error is IOException or JsonException or UnauthorizedAccessException)
        {
            // Not written yet, or being replaced this instant: the next poll reads it.
            return null;
        }
    }
}

using System.Diagnostics;

namespace Drovane.Desktop.Tests;

/// <summary>
/// A sound card that plays in real time and hears nothing: ALSA's file plugin hands what the game plays, on its
/// way to the null device, to a FIFO that this reads at the pace a real card plays (48 kHz, 16-bit stereo). The
/// null device alone takes sound as fast as it is given, hundreds of times faster than it would be heard, so it
/// cannot tell whether a stream keeps up with time.
/// </summary>
internal sealed class PacedSoundCard : IDisposable
{
    public const int BytesPerSecond = 48000 * 2 * 2;

    // How often the card takes what is due; its clock, not a wait for the game.
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(10);

    private readonly string _fifo;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _listening;
    private readonly List<short> _heard = [];
    private byte? _halfSample;
    private long _bytesHeard;
    private volatile bool _opened;

    /// <summary>Makes the card in <paramref name="folder"/>: a home with the ALSA configuration, and the FIFO.</summary>
    public PacedSoundCard(string folder)
    {
        Home = Path.Combine(folder, "home");
        Directory.CreateDirectory(Home);
        _fifo = Path.Combine(folder, "sound.fifo");
        using (var mkfifo = Process.Start("mkfifo", [_fifo]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        File.WriteAllText(Path.Combine(Home, ".asoundrc"), $$"""
            pcm.!default { type plug slave { pcm "listener" format S16_LE rate 48000 channels 2 } }
            pcm.listener { type file slave.pcm null file "{{_fifo}}" format raw }
            """);
        _listening = Task.Run(ListenAsync);
    }

    /// <summary>The home folder the game must run with, for ALSA to find the card.</summary>
    public string Home { get; }

    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["HOME"] = Home };

    /// <summary>Seconds of sound the card has played.</summary>
    public double SecondsHeard => Interlocked.Read(ref _bytesHeard) / (double)BytesPerSecond;

    /// <summary>What the card played from <paramref name="fromSecond"/> to <paramref name="toSecond"/> of its playing.</summary>
    public SoundLevels Heard(double fromSecond, double toSecond)
    {
        var first = (int)(fromSecond * SoundLevels.FramesPerSecond) * SoundLevels.Channels;
        lock (_heard)
        {
            var last = Math.Min(_heard.Count, (int)(toSecond * SoundLevels.FramesPerSecond) * SoundLevels.Channels);
            return new SoundLevels([.. _heard.Skip(first).Take(Math.Max(0, last - first))]);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        if (!_opened && !_listening.IsCompleted)
        {
            // Still waiting for the game to open the card: a writer of our own lets it go.
            using var release = new FileStream(_fifo, FileMode.Open, FileAccess.Write);
        }

        _listening.Wait(TimeSpan.FromSeconds(10));
        _stop.Dispose();
    }

    // 16-bit little-endian samples; a read may end half-way through one, whose first byte waits for the next read.
    private void Keep(ReadOnlySpan<byte> bytes)
    {
        lock (_heard)
        {
            foreach (var value in bytes)
            {
                if (_halfSample is { } low)
                {
                    _heard.Add((short)(low | (value << 8)));
                    _halfSample = null;
                }
                else
                {
                    _halfSample = value;
                }
            }
        }
    }

    private async Task ListenAsync()
    {
        // Blocks until the game's sound device opens the card; ends when the game closes it.
        using var card = new FileStream(_fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        _opened = true;
        var clock = Stopwatch.StartNew();
        var buffer = new byte[BytesPerSecond / 10];
        using var tick = new PeriodicTimer(Tick);
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var due = (long)(clock.Elapsed.TotalSeconds * BytesPerSecond) - Interlocked.Read(ref _bytesHeard);
                while (due > 0)
                {
                    var read = await card.ReadAsync(buffer.AsMemory(0, (int)Math.Min(due, buffer.Length)), _stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    Keep(buffer.AsSpan(0, read));
                    Interlocked.Add(ref _bytesHeard, read);
                    due -= read;
                }

                await tick.WaitForNextTickAsync(_stop.Token);
            }
        }
        catch (OperationCanceledException)
        {
            // The test is over.
        }
    }
}

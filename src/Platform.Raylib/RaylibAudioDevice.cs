using Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The sound card through raylib. A clip that plays once becomes a sound with a few aliases, so the
/// same clip can overlap itself; a looping clip becomes a stream fed from its PCM in memory, so it
/// loops without a gap. Main thread only.
/// </summary>
/// <remarks>
/// Streams are fed once per frame from the main thread, with halves large enough to outlast a slow
/// frame, rather than from a thread of their own: raylib's stream calls are not safe against the main
/// thread's stop, unload and volume calls, and volume, pitch and stop act when the device mixes, so a
/// longer buffer delays nothing the player hears. The price is a little memory per playing loop.
/// </remarks>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IAudioStreamStats, IDisposable
{
    private const int VoicesPerClip = 4;

    /// <summary>
    /// Sound in each half of a stream's double buffer: the longest frame the stream outlasts. A quarter
    /// second is two and a half frames at 10 frames per second.
    /// </summary>
    private const float StreamHalfSeconds = 0.25f;

    /// <summary>raylib enlarges a smaller half to the device's period; this keeps every half above it.</summary>
    private const int MinimumHalfFrames = 4096;

    private readonly Dictionary<AudioClip, SoundVoices> _sounds = [];
    private readonly List<LoopVoice> _loops = [];
    private readonly Lifetime _lifetime = new();
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public bool IsAvailable => true;

    public int StreamUnderruns { get; private set; }

    public double SecondsStreamed { get; private set; }

    public int StreamsPlaying => _loops.Count;

    /// <summary>Opens the sound card, or returns a silent device and writes one line when there is none.</summary>
    public static IAudioDevice OpenOrSilent(Func<double> clock)
    {
        // A missing device is told in one line below, not in raylib's and ALSA's words.
        AlsaMessages.Silence();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady())
        {
            return new RaylibAudioDevice();
        }

        Console.Error.WriteLine("No sound device was found; the game runs silent.");
        return new SilentAudioDevice(clock);
    }

    public IAudioVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (loop)
        {
            var voice = new LoopVoice(clip, _lifetime);
            voice.SetVolume(volume);
            SetAudioStreamPitch(voice.Stream, pitch);
            PlayAudioStream(voice.Stream);
            _loops.Add(voice);
            return voice;
        }

        if (!_sounds.TryGetValue(clip, out var voices))
        {
            voices = new SoundVoices(clip, _lifetime);
            _sounds.Add(clip, voices);
        }

        return voices.Play(volume, pitch);
    }

    public void Update()
    {
        for (var i = _loops.Count - 1; i >= 0; i--)
        {
            var loop = _loops[i];
            if (loop.IsPlaying)
            {
                var fedBefore = loop.FramesFed;
                if (loop.Refill())
                {
                    StreamUnderruns++;
                }

                SecondsStreamed += (loop.FramesFed - fedBefore) / (double)loop.SampleRate;
            }
            else
            {
                loop.Unload();
                _loops.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _lifetime.Closed = true;
        foreach (var loop in _loops)
        {
            loop.Unload();
        }

        foreach (var voices in _sounds.Values)
        {
            voices.Unload();
        }

        CloseAudioDevice();
    }

    /// <summary>16-bit mono PCM of a clip.</summary>
    private static short[] ToPcm(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }

    private sealed class SoundVoices
    {
        private readonly Sound _source;
        private readonly Sound[] _aliases = new Sound[VoicesPerClip];
        private readonly SoundVoice[] _voices = new SoundVoice[VoicesPerClip];
        private int _next;

        public SoundVoices(AudioClip clip, Lifetime lifetime)
        {
            var pcm = ToPcm(clip);
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                _source = LoadSoundFromWave(wave);
            }

            for (var i = 0; i < VoicesPerClip; i++)
            {
                _aliases[i] = i == 0 ? _source : LoadSoundAlias(_source);
                _voices[i] = new SoundVoice(_aliases[i], lifetime);
            }
        }

        public IAudioVoice Play(float volume, float pitch)
        {
            // The least recently started alias is taken: when all are busy the oldest one restarts.
            var voice = _voices[_next];
            _next = (_next + 1) % VoicesPerClip;
            voice.Start(volume, pitch);
            return voice;
        }

        public void Unload()
        {
            for (var i = 1; i < VoicesPerClip; i++)
            {
                UnloadSoundAlias(_aliases[i]);
            }

            UnloadSound(_source);
        }
    }

    /// <summary>Shared by a device's voices: once the device is closed, a voice kept by a source does nothing.</summary>
    private sealed class Lifetime
    {
        public bool Closed { get; set; }
    }

    private sealed class SoundVoice(Sound sound, Lifetime lifetime) : IAudioVoice
    {
        private int _generation;
        private int _owner;

        public bool IsPlaying => !lifetime.Closed && IsSoundPlaying(sound);

        public void Start(float volume, float pitch)
        {
            _generation++;
            _owner = _generation;
            SetSoundVolume(sound, volume);
            SetSoundPitch(sound, pitch);
            PlaySound(sound);
        }

        public void SetVolume(float volume)
        {
            if (_owner == _generation && !lifetime.Closed)
            {
                SetSoundVolume(sound, volume);
            }
        }

        public void Stop()
        {
            if (_owner == _generation && !lifetime.Closed)
            {
                StopSound(sound);
            }
        }
    }

    /// <summary>
    /// A looping clip streamed from its PCM in memory, wrapping at the end so the loop has no seam. The stream
    /// is raylib's double buffer, refilled by <see cref="Refill"/> once per frame on the main thread; each half
    /// holds <see cref="StreamHalfSeconds"/>, so the device never waits for a frame as long as frames come
    /// faster than that.
    /// </summary>
    private sealed class LoopVoice : IAudioVoice
    {
        private readonly short[] _pcm;
        private readonly short[] _half;
        private readonly Lifetime _lifetime;
        private int _cursor;
        private bool _stopped;

        public LoopVoice(AudioClip clip, Lifetime lifetime)
        {
            _lifetime = lifetime;
            _pcm = ToPcm(clip);
            SampleRate = clip.SampleRate;
            _half = new short[Math.Max(MinimumHalfFrames, (int)(clip.SampleRate * StreamHalfSeconds))];

            // The size a new stream's halves get is a global of raylib's: set for this stream only.
            SetAudioStreamBufferSizeDefault(_half.Length);
            Stream = LoadAudioStream((uint)clip.SampleRate, 16, 1);
            SetAudioStreamBufferSizeDefault(0);

            // Both halves are full before it starts.
            Refill();
        }

        public AudioStream Stream { get; }

        public int SampleRate { get; }

        /// <summary>Frames handed to the device so far.</summary>
        public long FramesFed { get; private set; }

        public bool IsPlaying => !_stopped && !_lifetime.Closed;

        /// <summary>
        /// Fills every half the device has played. Returns true when it had played both: it reached the end of
        /// what it was given and played silence until now (raylib itself then restarts the stream from its first half).
        /// </summary>
        public bool Refill()
        {
            var halves = 0;
            while (halves < 2 && IsAudioStreamProcessed(Stream))
            {
                FillHalf();
                fixed (short* data = _half)
                {
                    UpdateAudioStream(Stream, data, _half.Length);
                }

                FramesFed += _half.Length;
                halves++;
            }

            return halves == 2;
        }

        public void SetVolume(float volume)
        {
            if (!_stopped && !_lifetime.Closed)
            {
                SetAudioStreamVolume(Stream, volume);
            }
        }

        public void Stop()
        {
            if (!_stopped && !_lifetime.Closed)
            {
                _stopped = true;
                StopAudioStream(Stream);
            }
        }

        public void Unload()
        {
            Stop();
            UnloadAudioStream(Stream);
        }

        private void FillHalf()
        {
            if (_pcm.Length == 0)
            {
                Array.Clear(_half);
                return;
            }

            var written = 0;
            while (written < _half.Length)
            {
                var count = Math.Min(_half.Length - written, _pcm.Length - _cursor);
                Array.Copy(_pcm, _cursor, _half, written, count);
                written += count;
                _cursor = (_cursor + count) % _pcm.Length;
            }
        }
    }
}

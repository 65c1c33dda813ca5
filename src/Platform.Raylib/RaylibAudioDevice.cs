using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The sound card through raylib. A clip that plays once becomes a sound with a few aliases, so the
/// same clip can overlap itself; a looping clip becomes a music stream read from an in-memory WAV,
/// so it loops without a gap. Main thread only.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, SoundVoices> _sounds = [];
    private readonly List<LoopVoice> _loops = [];
    private readonly Lifetime _lifetime = new();
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public bool IsAvailable => true;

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
            SetMusicPitch(voice.Music, pitch);
            PlayMusicStream(voice.Music);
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
                UpdateMusicStream(loop.Music);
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

    private sealed class LoopVoice : IAudioVoice
    {
        private readonly byte* _wav;
        private readonly Lifetime _lifetime;
        private bool _stopped;

        public LoopVoice(AudioClip clip, Lifetime lifetime)
        {
            _lifetime = lifetime;
            var pcm = ToPcm(clip);
            var size = 44 + (pcm.Length * 2);
            _wav = (byte*)NativeMemory.Alloc((nuint)size);
            var span = new Span<byte>(_wav, size);
            WriteWav(span, pcm, clip.SampleRate);
            fixed (byte* type = ".wav\0"u8)
            {
                Music = LoadMusicStreamFromMemory((sbyte*)type, _wav, size);
            }

            var music = Music;
            music.Looping = true;
            Music = music;
        }

        public Music Music { get; private set; }

        public bool IsPlaying => !_stopped && !_lifetime.Closed;

        public void SetVolume(float volume)
        {
            if (!_stopped && !_lifetime.Closed)
            {
                SetMusicVolume(Music, volume);
            }
        }

        public void Stop()
        {
            if (!_stopped && !_lifetime.Closed)
            {
                _stopped = true;
                StopMusicStream(Music);
            }
        }

        public void Unload()
        {
            Stop();
            UnloadMusicStream(Music);
            NativeMemory.Free(_wav);
        }

        private static void WriteWav(Span<byte> target, short[] pcm, int sampleRate)
        {
            var data = pcm.Length * 2;
            "RIFF"u8.CopyTo(target);
            BitConverter.TryWriteBytes(target[4..], 36 + data);
            "WAVEfmt "u8.CopyTo(target[8..]);
            BitConverter.TryWriteBytes(target[16..], 16);
            BitConverter.TryWriteBytes(target[20..], (short)1);
            BitConverter.TryWriteBytes(target[22..], (short)1);
            BitConverter.TryWriteBytes(target[24..], sampleRate);
            BitConverter.TryWriteBytes(target[28..], sampleRate * 2);
            BitConverter.TryWriteBytes(target[32..], (short)2);
            BitConverter.TryWriteBytes(target[34..], (short)16);
            "data"u8.CopyTo(target[36..]);
            BitConverter.TryWriteBytes(target[40..], data);
            MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(target[44..]);
        }
    }
}

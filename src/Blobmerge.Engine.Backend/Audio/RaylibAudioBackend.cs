using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Backend.Rendering;
using Blobmerge.Engine.Time;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Audio;

/// <summary>
/// Plays through raylib's sound device. Each clip is decoded once into a sound; every source gets its
/// own alias of it, so many sources can sound the same clip at once. raylib sounds do not loop, so a
/// looping voice is started again on the first frame after it ran out.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _decoded = new();
    private readonly HashSet<Voice> _voices = new();
    private bool _closed;

    private RaylibAudioBackend() { }

    /// <inheritdoc/>
    public bool IsSilent => false;

    /// <summary>Opens the sound device; null when there is none (no sound card, no driver, no native library).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        AlsaErrors.RouteToLog();
        using var expected = RaylibLog.ExpectFailure();
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc/>
    public IAudioVoice CreateVoice(AudioClip clip, Clock clock)
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        var sound = SoundOf(clip);
        if (sound == null) return SilentAudioBackend.Instance.CreateVoice(clip, clock);
        var voice = new Voice(this, Raylib.LoadSoundAlias(sound.Value));
        _voices.Add(voice);
        return voice;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (_decoded.TryGetValue(clip, out var known)) return known;
        var wave = clip.FilePath != null ? Raylib.LoadWave(clip.FilePath) : WaveFromSamples(clip);
        if (!Raylib.IsWaveValid(wave))
        {
            Raylib.UnloadWave(wave);
            return null;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) return null;
        _decoded.Add(clip, sound);
        return sound;
    }

    private static Wave WaveFromSamples(AudioClip clip)
    {
        var samples = clip.Samples;
        if (samples.IsEmpty) return default;
        var bytes = (uint)(samples.Length * sizeof(short));
        // raylib frees the wave's buffer itself, so it must come from raylib's allocator.
        var buffer = (short*)Raylib.MemAlloc(bytes);
        samples.CopyTo(new Span<short>(buffer, samples.Length));
        return new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = buffer,
        };
    }

    /// <summary>Unloads every sound and closes the audio device; voices made before stop playing.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var voice in _voices) voice.Release();
        _voices.Clear();
        foreach (var sound in _decoded.Values) Raylib.UnloadSound(sound);
        _decoded.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(RaylibAudioBackend backend, Sound alias) : IAudioVoice
    {
        private bool _playing;
        private bool _loop;
        private bool _released;

        public IAudioBackend Backend => backend;

        public bool IsPlaying => _playing && !_released && (_loop || Raylib.IsSoundPlaying(alias));

        public void Play(float volume, bool loop)
        {
            if (_released) return;
            _loop = loop;
            _playing = true;
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
        }

        public void Stop()
        {
            _playing = false;
            if (!_released) Raylib.StopSound(alias);
        }

        public void SetVolume(float volume)
        {
            if (!_released) Raylib.SetSoundVolume(alias, volume);
        }

        public void SetLoop(bool loop) => _loop = loop;

        public void Tick()
        {
            if (!_playing || _released || Raylib.IsSoundPlaying(alias)) return;
            if (_loop) Raylib.PlaySound(alias);
            else _playing = false;
        }

        public void Dispose()
        {
            if (_released) return;
            backend._voices.Remove(this);
            Release();
        }

        internal void Release()
        {
            if (_released) return;
            _released = true;
            _playing = false;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }
}

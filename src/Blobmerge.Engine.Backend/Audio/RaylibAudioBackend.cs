using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Backend.Rendering;
using Blobmerge.Engine.Time;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Audio;

/// <summary>
/// Plays through raylib's sound device. Each clip is decoded once into a sound; every source gets its
/// own alias of it, so many sources can sound the same clip at once. raylib sounds do not loop, so a voice
/// started as a loop plays through a music stream of its own instead, which raylib refills from the
/// clip's start as it reaches the end: no gap between rounds.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int StreamBufferFrames = 8192;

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
            if (!Raylib.IsAudioDeviceReady()) return null;
            // Streams hold this many frames per half buffer: enough for a slow frame of the software renderer.
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            return new RaylibAudioBackend();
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
        var voice = new Voice(this, clip, Raylib.LoadSoundAlias(sound.Value));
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

    /// <summary>A music stream over a clip: its file, or the clip's samples as a WAV image in native memory kept until unloaded.</summary>
    private static Music? StreamOf(AudioClip clip, out byte* image)
    {
        image = null;
        Music music;
        if (clip.FilePath != null)
        {
            music = Raylib.LoadMusicStream(clip.FilePath);
        }
        else
        {
            var samples = clip.Samples;
            if (samples.IsEmpty) return null;
            var data = samples.Length * sizeof(short);
            image = (byte*)NativeMemory.Alloc((nuint)(WavHeader + data));
            WriteWav(new Span<byte>(image, WavHeader + data), samples, clip.SampleRate);
            // raylib reads the image while it streams, so it stays in place until the stream is unloaded.
            using var type = new Utf8Buffer(".wav");
            music = Raylib.LoadMusicStreamFromMemory(type.AsPointer(), image, WavHeader + data);
        }
        if (Raylib.IsMusicValid(music)) return music;
        NativeMemory.Free(image);
        image = null;
        return null;
    }

    private const int WavHeader = 44;

    private static void WriteWav(Span<byte> target, ReadOnlySpan<short> samples, int sampleRate)
    {
        var data = samples.Length * sizeof(short);
        "RIFF"u8.CopyTo(target);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], WavHeader - 8 + data);
        "WAVEfmt "u8.CopyTo(target[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], sampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], data);
        MemoryMarshal.AsBytes(samples).CopyTo(target[WavHeader..]);
    }

    private sealed class Voice(RaylibAudioBackend backend, AudioClip clip, Sound alias) : IAudioVoice
    {
        private bool _playing;
        private bool _loop;
        private bool _released;
        private Music _music;
        private bool _streaming;
        private byte* _image;

        public IAudioBackend Backend => backend;

        public bool IsPlaying => _playing && !_released && (_streaming ? (bool)Raylib.IsMusicStreamPlaying(_music) : _loop || Raylib.IsSoundPlaying(alias));

        public void Play(float volume, bool loop)
        {
            if (_released) return;
            _loop = loop;
            _playing = true;
            if (loop && OpenStream())
            {
                Raylib.StopSound(alias);
                _music.Looping = true;
                Raylib.SetMusicVolume(_music, volume);
                Raylib.PlayMusicStream(_music);
                _streaming = true;
                return;
            }
            StopStream();
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
        }

        public void Stop()
        {
            _playing = false;
            if (_released) return;
            Raylib.StopSound(alias);
            StopStream();
        }

        public void SetVolume(float volume)
        {
            if (_released) return;
            Raylib.SetSoundVolume(alias, volume);
            if (_streaming) Raylib.SetMusicVolume(_music, volume);
        }

        public void SetLoop(bool loop)
        {
            _loop = loop;
            // A stream that stops looping plays out the round it is in.
            if (_streaming) _music.Looping = loop;
        }

        public void Tick()
        {
            if (!_playing || _released) return;
            if (_streaming)
            {
                Raylib.UpdateMusicStream(_music);
                if (!Raylib.IsMusicStreamPlaying(_music)) _playing = false;
                return;
            }
            if (Raylib.IsSoundPlaying(alias)) return;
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
            _streaming = false;
            if (Raylib.IsMusicValid(_music)) Raylib.UnloadMusicStream(_music);
            _music = default;
            NativeMemory.Free(_image);
            _image = null;
        }

        private bool OpenStream()
        {
            if (Raylib.IsMusicValid(_music)) return true;
            if (StreamOf(clip, out _image) is not { } music) return false;
            _music = music;
            return true;
        }

        private void StopStream()
        {
            if (!_streaming) return;
            _streaming = false;
            Raylib.StopMusicStream(_music);
        }
    }
}

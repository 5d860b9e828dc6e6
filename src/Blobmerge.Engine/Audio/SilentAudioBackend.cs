using Blobmerge.Engine.Time;

namespace Blobmerge.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps time like real playback: a voice counts as playing for its clip's length
/// on the world's unscaled clock (a loop until stopped). Code that waits for a sound to end therefore
/// behaves the same with and without a sound device, and deterministically in tests.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one silent backend.</summary>
    public static readonly SilentAudioBackend Instance = new();

    private List<AudioPlay>? _recording;

    private SilentAudioBackend() { }

    /// <inheritdoc/>
    public bool IsSilent => true;

    /// <summary>Until disposed, every start of a voice is added to <paramref name="plays"/>.</summary>
    public IDisposable Record(List<AudioPlay> plays)
    {
        ArgumentNullException.ThrowIfNull(plays);
        var previous = _recording;
        _recording = plays;
        return new Restore(this, previous);
    }

    /// <inheritdoc/>
    public IAudioVoice CreateVoice(AudioClip clip, Clock clock) => new SilentVoice(this, clip, clock);

    /// <summary>Forgets what was recorded.</summary>
    public void Dispose() => _recording = null;

    private sealed class Restore(SilentAudioBackend backend, List<AudioPlay>? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            backend._recording = previous;
        }
    }

    internal sealed class SilentVoice(SilentAudioBackend backend, AudioClip clip, Clock clock) : IAudioVoice
    {
        private bool _playing;
        private bool _loop;
        private float _startedAt;

        public IAudioBackend Backend => backend;

        // Real playback does not slow down with the time scale, so neither does the silent twin.
        public bool IsPlaying => _playing && (_loop || clock.RealTime - _startedAt < clip.Length);

        public void Play(float volume, bool loop)
        {
            backend._recording?.Add(new AudioPlay(clip, volume, loop, clock.FrameCount));
            _playing = true;
            _loop = loop;
            _startedAt = clock.RealTime;
        }

        public void Stop() => _playing = false;

        public void SetVolume(float volume) { }

        public void SetLoop(bool loop)
        {
            if (_loop && !loop && _playing)
            {
                // A loop that stops looping finishes the round it is in.
                var elapsed = clock.RealTime - _startedAt;
                var length = clip.Length;
                _startedAt = length > 0 ? clock.RealTime - elapsed % length : clock.RealTime;
            }
            _loop = loop;
        }

        public void Tick()
        {
            if (_playing && !IsPlaying) _playing = false;
        }

        public void Dispose() => _playing = false;
    }
}

using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object: volume, looping and muting apply at once, also while
/// playing. Disabling the source (or its object) stops it. Without a sound device it plays silently
/// and <see cref="IsPlaying"/> stays true for the clip's length on the world's unscaled clock.
/// </summary>
public sealed class AudioSource : Component
{
    [Authored] private AudioClip? _clip;
    [Authored] private float _volume = 1f;
    [Authored] private bool _loop;
    [Authored] private bool _mute;
    [Authored] private bool _playOnAwake;
    private IAudioVoice? _voice;

    internal int TickSlot = -1;

    /// <summary>The clip played; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            ReleaseVoice();
            _clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(HeardVolume);
        }
    }

    /// <summary>Whether the clip starts over when it ends; a change reaches the playing voice.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLoop(value);
        }
    }

    /// <summary>A muted source keeps playing (and keeps time) without being heard.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetVolume(HeardVolume);
        }
    }

    /// <summary>Starts the clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Whether the source's voice is playing.</summary>
    public bool IsPlaying => _voice != null && _voice.IsPlaying;

    private float HeardVolume => _mute ? 0f : _volume;

    /// <summary>Plays the clip from its start. Does nothing without a clip or while the source is disabled.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled || World == null) return;
        var backend = AudioService.Backend;
        if (_voice != null && _voice.Backend != backend) ReleaseVoice();
        _voice ??= backend.CreateVoice(_clip, World.Clock);
        _voice.Play(HeardVolume, _loop);
        AudioTicker.Of(World).Add(this);
    }

    /// <summary>Stops the playing voice, if any.</summary>
    public void Stop() => _voice?.Stop();

    internal void Tick()
    {
        if (_voice == null)
        {
            AudioTicker.Of(World!).Remove(this);
            return;
        }
        _voice.Tick();
        if (!_voice.IsPlaying) AudioTicker.Of(World!).Remove(this);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (_playOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Stop();
        if (World != null) AudioTicker.Of(World).Remove(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => ReleaseVoice();

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }
}

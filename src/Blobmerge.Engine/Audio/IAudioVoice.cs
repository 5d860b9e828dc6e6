namespace Blobmerge.Engine.Audio;

/// <summary>One playing instance of a clip, owned by one <see cref="AudioSource"/>.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>The backend that made this voice; a voice of a closed backend is dropped and made again.</summary>
    IAudioBackend Backend { get; }

    /// <summary>Whether the voice is playing.</summary>
    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning.</summary>
    void Play(float volume, bool loop);

    /// <summary>Stops playing; a later <see cref="Play"/> starts from the beginning.</summary>
    void Stop();

    /// <summary>Sets the volume, 0 to 1.</summary>
    void SetVolume(float volume);

    /// <summary>Sets whether the clip starts over when it ends.</summary>
    void SetLoop(bool loop);

    /// <summary>Called once a frame while the voice plays (restarts loops that reached their end).</summary>
    void Tick();
}

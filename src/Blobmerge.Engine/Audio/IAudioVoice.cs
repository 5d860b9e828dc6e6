namespace Blobmerge.Engine.Audio;

/// <summary>One playing instance of a clip, owned by one <see cref="AudioSource"/>.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>The backend that made this voice; a voice of a closed backend is dropped and made again.</summary>
    IAudioBackend Backend { get; }

    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning.</summary>
    void Play(float volume, bool loop);

    void Stop();

    void SetVolume(float volume);

    void SetLoop(bool loop);

    /// <summary>Called once a frame while the voice plays (restarts loops that reached their end).</summary>
    void Tick();
}

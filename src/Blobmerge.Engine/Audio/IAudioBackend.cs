using Blobmerge.Engine.Time;

namespace Blobmerge.Engine.Audio;

/// <summary>What turns clips into sound: the sound device, or the silent twin used without one.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True for a backend that makes no sound (headless runs and tests).</summary>
    bool IsSilent { get; }

    /// <summary>A voice for a clip; the clock is the world's, which the silent twin times its clips by.</summary>
    IAudioVoice CreateVoice(AudioClip clip, Clock clock);
}

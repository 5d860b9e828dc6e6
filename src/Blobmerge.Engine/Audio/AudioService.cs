using Blobmerge.Engine.Services;

namespace Blobmerge.Engine.Audio;

/// <summary>
/// The process's sound output. Until the host opens the sound device every clip plays silently (the
/// silent twin keeps time as real playback would), which is what tests and headless runs use.
/// </summary>
public static class AudioService
{
    static AudioService() => Hosting.StaticState.Register(Close);

    internal static IAudioBackend Backend { get; private set; } = SilentAudioBackend.Instance;

    /// <summary>True while nothing is heard: no device was opened, or none could be.</summary>
    public static bool IsSilent => Backend.IsSilent;

    /// <summary>
    /// Opens the sound device through <paramref name="openDevice"/> (the backend's, which gives null when
    /// there is none). Without one the game runs silently, says so in one line and this returns false.
    /// </summary>
    public static bool Open(Func<IAudioBackend?> openDevice)
    {
        ArgumentNullException.ThrowIfNull(openDevice);
        if (!Backend.IsSilent) return true;
        var device = openDevice();
        if (device == null)
        {
            Log.Warning("Audio: no sound device; the game runs silently.");
            return false;
        }
        Backend = device;
        return true;
    }

    /// <summary>Runs without sound on purpose (headless runs), saying so in one line with the reason.</summary>
    public static void OpenSilent(string reason)
    {
        Close();
        Log.Info($"Audio: {reason}; the game runs silently.");
    }

    /// <summary>Closes the sound device if it is open; sources still playing fall silent.</summary>
    public static void Close()
    {
        var backend = Backend;
        Backend = SilentAudioBackend.Instance;
        backend.Dispose();
    }
}

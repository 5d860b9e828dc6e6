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
        var described = new DeviceDescription();
        var output = Log.Output;
        Log.Output = (level, message, trace) =>
        {
            described.Read(message);
            output(level, message, trace);
        };
        IAudioBackend? device;
        try
        {
            device = openDevice();
        }
        finally
        {
            Log.Output = output;
        }
        if (device == null)
        {
            Log.Warning("Audio: no sound device; the game runs silently.");
            return false;
        }
        Backend = device;
        Log.Info($"Audio: sound device open ({described}).");
        return true;
    }

    /// <summary>Runs without sound on purpose (headless runs), saying so in one line with the reason.</summary>
    public static void OpenSilent(string reason)
    {
        Close();
        Log.Info($"Audio: {reason}; the game runs silently.");
    }

    /// <summary>
    /// Until disposed, every clip started while no device is open is added to <paramref name="plays"/>
    /// with the volume it would be heard at: what tests see of the sound a game asks for.
    /// </summary>
    public static IDisposable Record(List<AudioPlay> plays) => SilentAudioBackend.Instance.Record(plays);

    /// <summary>Closes the sound device if it is open; sources still playing fall silent.</summary>
    public static void Close()
    {
        var backend = Backend;
        Backend = SilentAudioBackend.Instance;
        backend.Dispose();
    }

    /// <summary>What the sound library says of the device it opened, picked from its own log lines.</summary>
    private sealed class DeviceDescription
    {
        private string _backend = "default output";
        private string? _rate;

        public void Read(string message)
        {
            var backend = message.IndexOf("> Backend:", StringComparison.Ordinal);
            if (backend >= 0) _backend = message[(backend + "> Backend:".Length)..].Trim();
            var rate = message.IndexOf("> Sample rate:", StringComparison.Ordinal);
            if (rate >= 0) _rate = message[(rate + "> Sample rate:".Length)..].Trim();
        }

        public override string ToString() => _rate == null ? _backend : $"{_backend}, {_rate} Hz";
    }
}

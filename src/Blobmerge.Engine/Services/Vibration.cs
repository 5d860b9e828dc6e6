namespace Blobmerge.Engine.Services;

/// <summary>
/// Device vibration. A desktop has no motor, so every build keeps a record of the requests (tests read it)
/// and nothing moves. The record keeps the most recent requests only, so a long session does not grow it.
/// </summary>
public sealed class Vibration
{
    /// <summary>How many recent requests <see cref="Requests"/> keeps.</summary>
    public const int RecordLimit = 1000;

    private readonly List<int> _requests = new();

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Requests since the start, also those no longer in <see cref="Requests"/>.</summary>
    public int RequestCount { get; private set; }

    /// <summary>Durations of the most recent requests in milliseconds, oldest first.</summary>
    public IReadOnlyList<int> Requests => _requests;

    /// <summary>Prepares the service; vibrating works without it, as on a device that needs none.</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>Vibrates for a number of milliseconds (0 asks for nothing but is still recorded).</summary>
    public void Vibrate(int milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        if (_requests.Count == RecordLimit) _requests.RemoveRange(0, RecordLimit / 2);
        _requests.Add(milliseconds);
        RequestCount++;
    }
}

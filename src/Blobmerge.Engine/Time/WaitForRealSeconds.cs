namespace Blobmerge.Engine.Time;

/// <summary>Yield from a routine to resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

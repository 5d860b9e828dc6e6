namespace Blobmerge.Engine.Time;

/// <summary>Yield from a routine to resume after this many seconds of scaled game time (on a later frame, also for 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

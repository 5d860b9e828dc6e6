namespace Blobmerge.Engine.Time;

/// <summary>Yield from a routine to resume on the first later frame at which the condition holds (checked after Update).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition the routine waits for.</summary>
    public Func<bool> Condition { get; } = condition;
}

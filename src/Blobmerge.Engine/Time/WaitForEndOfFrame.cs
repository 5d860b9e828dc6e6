namespace Blobmerge.Engine.Time;

/// <summary>Yield from a routine to resume at the end of this frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance; it holds nothing.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame() { }
}

namespace Blobmerge.Engine.Time;

/// <summary>Yield from a routine to resume after the FixedUpdate of the next physics step.</summary>
public sealed class WaitForPhysicsStep
{
    /// <summary>The one instance; it holds nothing.</summary>
    public static readonly WaitForPhysicsStep Instance = new();

    private WaitForPhysicsStep() { }
}

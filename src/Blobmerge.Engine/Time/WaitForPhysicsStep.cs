namespace Blobmerge.Engine.Time;

/// <summary>Yield from a routine to resume after the FixedUpdate of the next physics step.</summary>
public sealed class WaitForPhysicsStep
{
    public static readonly WaitForPhysicsStep Instance = new();

    private WaitForPhysicsStep() { }
}

namespace Blobmerge.Engine.Particles;

/// <summary>Whether live particles follow the emitter (local) or stay where they were emitted (world).</summary>
public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were emitted in the world.</summary>
    World,
}

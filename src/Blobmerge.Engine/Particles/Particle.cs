using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Particles;

/// <summary>One live particle, in its system's simulation space (local to the emitter, or the world).</summary>
public struct Particle
{
    /// <summary>Position in the system's simulation space.</summary>
    public Vector3 Position;
    /// <summary>Velocity in units per second, in the system's simulation space.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds left; at 0 or below the particle dies on the next step.</summary>
    public float RemainingLifetime;

    /// <summary>Size at birth.</summary>
    public float StartSize;
    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Seconds since the particle was born.</summary>
    public readonly float Age => StartLifetime - RemainingLifetime;
}

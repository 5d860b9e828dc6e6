using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Particles;

/// <summary>One live particle, in its system's simulation space (local to the emitter, or the world).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds left; at 0 or below the particle dies on the next step.</summary>
    public float RemainingLifetime;

    public float StartSize;
    public Color StartColor;

    public readonly float Age => StartLifetime - RemainingLifetime;
}

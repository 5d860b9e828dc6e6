using System.Numerics;

namespace Blobmerge.Engine.Particles;

/// <summary>A particle reaching the floor: where, in world space, and the velocity it arrived with.</summary>
public readonly record struct ParticleCollision(ParticleSystem System, Vector3 Position, Vector3 Velocity);

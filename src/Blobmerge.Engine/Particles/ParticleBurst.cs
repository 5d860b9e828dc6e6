namespace Blobmerge.Engine.Particles;

/// <summary>A number of particles emitted at once at a time of the system's duration.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

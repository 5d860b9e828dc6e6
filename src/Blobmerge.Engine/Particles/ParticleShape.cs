namespace Blobmerge.Engine.Particles;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter's position, in every direction.</summary>
    Point,

    /// <summary>From inside a ball of the shape radius, outward.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, up the emitter's local Y axis within the cone angle.</summary>
    Cone,
}

using System.Numerics;

namespace Blobmerge.Blobs;

/// <summary>A hit that pushes: where to and how hard.</summary>
public sealed class RepulsionParameter(Vector3 direction, float power) : IDamageParameter
{
    public Vector3 Direction { get; } = direction;

    public float Power { get; } = power;
}

using System.Numerics;

namespace Blobmerge.CameraControl;

/// <summary>A saved world pose of a transform.</summary>
public readonly record struct TransfromState(Vector3 Position, Quaternion Rotation);

using System.Numerics;

namespace Blobmerge.Engine.CameraRig;

internal static class RigMath
{
    /// <summary>The turn about world up that faces where <paramref name="rotation"/> faces, ignoring pitch and roll.</summary>
    public static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-10f)
        {
            // Looking straight up or down: the heading is where the top of the picture points.
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            forward = forward.Y > 0 ? -up : up;
        }
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }
}

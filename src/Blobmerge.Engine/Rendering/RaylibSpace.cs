using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// The one place where the world's left-handed space (X right, Y up, Z forward) meets raylib's
/// right-handed one (X right, Y up, a camera looking down −Z): the Z axis flips. Matrices here use
/// System.Numerics' row-vector convention; <see cref="ToRaylibLayout"/> turns one into the layout
/// raylib and rlgl take.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A world point or direction in raylib's space.</summary>
    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A raylib point or direction in the world's space.</summary>
    public static Vector3 FromRaylib(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    /// <summary>
    /// World to raylib view space for a camera at <paramref name="position"/> turned by
    /// <paramref name="rotation"/>: the Z flip of a world point, then what raylib's MatrixLookAt
    /// gives for the converted eye, target and up.
    /// </summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * s_flipZ;
    }

    /// <summary>OpenGL's perspective projection (depth −1..1) for a vertical field of view in degrees; what raylib's MatrixPerspective gives.</summary>
    public static Matrix4x4 ProjectionMatrix(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        var depth = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, -1,
            0, 0, 2 * far * near / depth, 0);
    }

    /// <summary>raylib keeps matrices with the translation in M14..M34 (column vectors); ours keep it in M41..M43.</summary>
    public static Matrix4x4 ToRaylibLayout(in Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);
}

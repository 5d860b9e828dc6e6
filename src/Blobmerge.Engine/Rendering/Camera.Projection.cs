using System.Numerics;

namespace Blobmerge.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>World to raylib view space (the renderer draws with exactly this matrix).</summary>
    public Matrix4x4 ViewMatrix => RaylibSpace.ViewMatrix(Transform.Position, Transform.Rotation);

    /// <summary>Raylib view space to clip space for a picture of <paramref name="screenSize"/> pixels.</summary>
    public Matrix4x4 ProjectionMatrix(Vector2 screenSize)
    {
        var aspect = screenSize.X / screenSize.Y;
        return RaylibSpace.ProjectionMatrix(VerticalFieldOfView(aspect), aspect, NearClipPlane, FarClipPlane);
    }

    /// <summary>The vertical field of view in degrees that a picture of this shape (width over height) gets; see <see cref="MinAspect"/>.</summary>
    public float VerticalFieldOfView(float aspect)
        => IsNarrow(aspect) ? MathF.Atan(VerticalHalfTan(aspect)) * (360f / MathF.PI) : FieldOfView;

    private bool IsNarrow(float aspect) => MinAspect > 0 && aspect > 0 && aspect < MinAspect;

    /// <summary>The tangent of half the vertical field for a picture of this shape.</summary>
    private float VerticalHalfTan(float aspect)
    {
        var tan = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        return IsNarrow(aspect) ? tan * MinAspect / aspect : tan;
    }

    /// <summary>The ray from the near plane through a screen point (x, y in game pixels; z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y), Screen.Size);

    /// <summary>The ray from the near plane through a point of the game picture, in game pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Screen.Size);

    /// <summary>The ray through a point of a picture of <paramref name="screenSize"/> pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var local = LocalDirection(screenPoint, screenSize);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>
    /// Projects a world point: x, y in game pixels (origin top-left, Y down) and z the distance in
    /// front of the camera along its forward axis (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => WorldToScreenPoint(worldPoint, Screen.Size);

    /// <summary>Projects a world point onto a picture of <paramref name="screenSize"/> pixels: x, y in pixels and z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1), ViewMatrix * ProjectionMatrix(screenSize));
        var w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        return new Vector3((clip.X / w + 1) * 0.5f * screenSize.X, (1 - clip.Y / w) * 0.5f * screenSize.Y, clip.W);
    }

    /// <summary>The world point at screen point (x, y) that lies z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ScreenToWorldPoint(screenPoint, Screen.Size);

    /// <summary>The world point at pixel (x, y) of a picture of <paramref name="screenSize"/> pixels that lies z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint, Vector2 screenSize)
    {
        var local = LocalDirection(new Vector2(screenPoint.X, screenPoint.Y), screenSize) * screenPoint.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Projects a world point to the picture in 0..1 (x right, y down) with z as in <see cref="WorldToScreenPoint(Vector3)"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var size = Screen.Size;
        var p = WorldToScreenPoint(worldPoint, size);
        return new Vector3(p.X / size.X, p.Y / size.Y, p.Z);
    }

    /// <summary>Direction in camera space (left-handed, z = 1) through a screen point.</summary>
    private Vector3 LocalDirection(Vector2 screenPoint, Vector2 screenSize)
    {
        var aspect = screenSize.X / screenSize.Y;
        var tan = VerticalHalfTan(aspect);
        var ndcX = screenPoint.X / screenSize.X * 2 - 1;
        var ndcY = 1 - screenPoint.Y / screenSize.Y * 2;
        return new Vector3(ndcX * tan * aspect, ndcY * tan, 1);
    }
}

using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Templates;

/// <summary>
/// Gives the fog the sky's colour at the row of the picture where the horizon is, every frame, so that the
/// fogged land far away melts into the sky with no seam wherever the camera looks. The sky is a gradient over
/// the whole picture, so its colour at the horizon moves when the camera pitches.
/// </summary>
public sealed class HorizonFog : Component
{
    /// <summary>How far ahead, across the ground, the horizon point is taken: far beyond the fog.</summary>
    public const float HorizonDistance = 900f;

    protected override void LateUpdate()
    {
        if (Engine.Rendering.Camera.Main is not { } camera) return;
        RenderSettings.FogColor = Color.Lerp(RenderSettings.SkyTopColor, RenderSettings.SkyBottomColor, HorizonRow(camera));
    }

    /// <summary>The horizon's height in the picture, 0 at the top and 1 at the bottom.</summary>
    public static float HorizonRow(Engine.Rendering.Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y < 0 ? 0f : 1f;
        var point = camera.Transform.Position + Vector3.Normalize(flat) * HorizonDistance;
        var row = camera.WorldToViewportPoint(point);
        return Math.Clamp(row.Y, 0f, 1f);
    }
}

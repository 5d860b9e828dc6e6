using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// Renders the world as seen from its transform (looking along forward, Z). Enabled cameras draw in
/// order of <see cref="Depth"/>, each into the whole game area. Screen points are game pixels (see
/// <see cref="Screen"/>): origin top-left, Y down.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>The tag that marks the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees, for pictures at least as wide as <see cref="MinAspect"/>.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The narrowest picture shape (width over height) that <see cref="FieldOfView"/> is meant for. A wider
    /// picture keeps the vertical field and sees more at the sides; a narrower one keeps the horizontal
    /// field of this shape and sees more above and below, so nothing at the sides is cut. 0 keeps the
    /// vertical field at every shape. Starts at the game's portrait 9:16.
    /// </summary>
    public float MinAspect { get; set; } = Screen.PortraitAspect;

    /// <summary>Nearest distance the camera draws.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance the camera draws.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>What the camera paints before it draws the scene.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Clear colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            var cameras = Renderables.Of(world).Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.CompareTag(MainCameraTag)) return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Width of the picture in game pixels.</summary>
    public int PixelWidth => Screen.Width;

    /// <summary>Height of the picture in game pixels.</summary>
    public int PixelHeight => Screen.Height;

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <inheritdoc/>
    protected internal override void OnEnable() => Renderables.Of(World!).Cameras.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Renderables.Of(World!).Cameras.Remove(this);
}

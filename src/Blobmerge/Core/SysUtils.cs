using System.Numerics;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Core;

/// <summary>Scaling of sizes authored for the 1080 × 1920 design resolution to the actual screen.</summary>
public static class SysUtils
{
    public const float targetWidth = 1080;
    public const float targetHeight = 1920;

    static SysUtils() => StaticState.Register(() => ScreenSize = new Vector2(targetWidth, targetHeight));

    /// <summary>The screen in pixels; the host sets it when the window opens or resizes.</summary>
    public static Vector2 ScreenSize { get; set; } = new(targetWidth, targetHeight);

    /// <summary>Scales x by screen width / design width and y by the heights; a result that is not finite becomes 0.</summary>
    public static Vector2 ScreenConvert(Vector2 value) => new(
        Finite(GetFloatValueProportionatelyTargetScreenWidth(value.X)),
        Finite(GetFloatValueProportionatelyTargetScreenHeight(value.Y)));

    public static float GetFloatValueProportionatelyTargetScreenWidth(float curVal) => curVal * (ScreenSize.X / targetWidth);

    public static float GetFloatValueProportionatelyTargetScreenHeight(float curVal) => curVal * (ScreenSize.Y / targetHeight);

    private static float Finite(float value) => float.IsFinite(value) ? value : 0;
}

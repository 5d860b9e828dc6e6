namespace Blobmerge.Engine.Rendering;

/// <summary>Where a picture of a fixed aspect sits inside a window of any shape: as large as fits, centred, bars around it.</summary>
public static class Letterbox
{
    /// <summary>Portrait 9:16, the game's picture shape.</summary>
    public const float GameAspect = 9f / 16f;

    /// <summary>The largest whole-pixel rectangle of width/height <paramref name="aspect"/> centred in the window.</summary>
    public static RectF Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new RectF(0, 0, 0, 0);
        int width, height;
        if ((float)windowWidth / windowHeight > aspect)
        {
            height = windowHeight;
            width = Math.Clamp((int)MathF.Round(windowHeight * aspect), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)MathF.Round(windowWidth / aspect), 1, windowHeight);
        }
        return new RectF((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}

using Raylib_cs;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>The window's icon, drawn here rather than shipped: a green blob with two eyes, the game's own first blob.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    /// <summary>Gives the open window its icon.</summary>
    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, 32, 35, 27, new Color(46, 125, 50, 255));
        Raylib.ImageDrawCircle(ref image, 32, 33, 25, new Color(102, 187, 106, 255));
        Raylib.ImageDrawCircle(ref image, 24, 23, 7, new Color(200, 240, 200, 255));
        foreach (var x in new[] { 23, 41 })
        {
            Raylib.ImageDrawCircle(ref image, x, 31, 7, Color.White);
            Raylib.ImageDrawCircle(ref image, x + 1, 32, 3, new Color(20, 30, 20, 255));
        }
        Raylib.ImageDrawCircle(ref image, 32, 45, 4, new Color(20, 30, 20, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}

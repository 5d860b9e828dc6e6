using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// The game picture's size and place. Screen (game) pixels are the pixels of the game area, which a
/// window fills whatever its shape: origin at its top-left corner, X to the right, Y downwards,
/// <see cref="Width"/> × <see cref="Height"/> of them. Cameras, the 2D painter and pointer input all
/// use these pixels. The game is laid out for portrait <see cref="PortraitAspect"/>: cameras keep at
/// least that picture's field (<see cref="Camera.MinAspect"/>) and the interface keeps a column of that
/// shape (<see cref="UI.RectTransform.MaxAspect"/>).
/// The graphics backend keeps this up to date every frame; tests may set it with <see cref="Configure(int, int)"/>
/// and <see cref="SetFocused"/>.
/// </summary>
public static class Screen
{
    /// <summary>The default window and headless picture size.</summary>
    public const int DefaultWidth = 540;
    /// <summary>The default height of the game picture in pixels.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Portrait 9:16 (width over height), the shape the game is laid out for.</summary>
    public const float PortraitAspect = 9f / 16f;

    static Screen() => Hosting.StaticState.Register(static () =>
    {
        Configure(DefaultWidth, DefaultHeight);
        IsFocused = true;
    });

    /// <summary>Width of the game picture in game pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height of the game picture in game pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Width and height of the game picture in game pixels.</summary>
    public static Vector2 Size => new(Width, Height);

    /// <summary>Window size in window pixels.</summary>
    public static Vector2 WindowSize { get; private set; } = new(DefaultWidth, DefaultHeight);

    /// <summary>Where the game picture lies in the window, in window pixels.</summary>
    public static RectF GameArea { get; private set; } = new(0, 0, DefaultWidth, DefaultHeight);

    /// <summary>Whether the window has the keyboard focus; always true headless unless a test says otherwise.</summary>
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Records whether the window has the focus (the backend, once a frame; tests, to lose it).</summary>
    public static void SetFocused(bool focused) => IsFocused = focused;

    /// <summary>A headless picture (or a window exactly the game's size): the game area is the whole window.</summary>
    public static void Configure(int width, int height)
        => Configure(width, height, new RectF(0, 0, width, height));

    /// <summary>Sets the window size and the game area inside it; the game pixel size is the area's size.</summary>
    public static void Configure(int windowWidth, int windowHeight, RectF gameArea)
    {
        if (gameArea.Width < 1 || gameArea.Height < 1) throw new ArgumentOutOfRangeException(nameof(gameArea), gameArea, "The game area needs at least one pixel.");
        WindowSize = new Vector2(windowWidth, windowHeight);
        GameArea = gameArea;
        Width = (int)gameArea.Width;
        Height = (int)gameArea.Height;
    }

    /// <summary>Converts a window pixel (a mouse position) to a game pixel; points off the game area fall outside 0..size.</summary>
    public static Vector2 WindowToGame(Vector2 windowPoint) => windowPoint - GameArea.Position;

    /// <summary>Converts a game pixel back to a window pixel.</summary>
    public static Vector2 GameToWindow(Vector2 gamePoint) => gamePoint + GameArea.Position;

    /// <summary>True when a window pixel lies on the game picture.</summary>
    public static bool IsInGameArea(Vector2 windowPoint) => GameArea.Contains(windowPoint);
}

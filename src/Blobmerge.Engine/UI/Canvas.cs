using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// The root of a screen-space user interface: it lays out, draws and hit-tests the objects under it.
/// Layouts are authored in canvas units against <see cref="ReferenceResolution"/> (1080 × 1920,
/// portrait). The scale from canvas units to game pixels is the smaller of the width and height
/// ratios, so the whole reference layout always fits on screen and keeps its proportions: a screen
/// narrower or taller than 9:16 gets extra canvas room along the long side, which stretched anchors
/// fill and corner anchors leave empty.
/// While enabled a root canvas is one of the world's screen drawers, ordered by <see cref="SortOrder"/>
/// (higher draws later, on top, and takes the pointer first; equal orders keep the order they were
/// enabled in). A canvas under another canvas is part of that one's tree. The rectangle of a root
/// canvas always covers the screen: its own anchors, position and transform are not used.
/// </summary>
public sealed partial class Canvas : Component, IScreenDrawer
{
    /// <summary>The resolution layouts are authored for: 1080 × 1920 portrait.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private RectTransform? _rectTransform;
    private UIScreen? _screen;
    private Renderables? _registeredWith;

    /// <summary>Canvases of a lower order draw first, under the others.</summary>
    public int SortOrder
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (_registeredWith == null) return;
            _registeredWith.ScreenDrawers.Remove(this);
            InsertSorted(_registeredWith.ScreenDrawers);
        }
    }

    /// <summary>The resolution layouts are authored for; both sides must be above 0.</summary>
    public Vector2 ReferenceResolution
    {
        get;
        set => field = value.X > 0 && value.Y > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive size.");
    } = DefaultReferenceResolution;

    /// <summary>The game picture's size in pixels, as last drawn (the reference resolution for a canvas outside any world).</summary>
    public Vector2 ScreenSize => Screen?.Size ?? ReferenceResolution;

    /// <summary>Game pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            return MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y);
        }
    }

    /// <summary>The canvas's size in canvas units: the reference resolution widened or heightened to the screen's shape.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The rectangle covering the whole canvas; added to the object when it has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is { IsAlive: true }) return _rectTransform;
            _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>Whether no canvas lies above this one; only root canvases draw and take the pointer themselves.</summary>
    public bool IsRootCanvas => !HasCanvasAbove(SceneObject);

    int IScreenDrawer.DrawOrder => SortOrder;

    private UIScreen? Screen => _screen ??= World is { } world ? UIScreen.Of(world) : null;

    /// <inheritdoc/>
    protected internal override void Awake() => _ = RectTransform;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (World is not { } world) return;
        EventSystem.Of(world);
        _registeredWith = Renderables.Of(world);
        InsertSorted(_registeredWith.ScreenDrawers);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _registeredWith?.ScreenDrawers.Remove(this);
        _registeredWith = null;
    }

    internal static bool HasCanvasAbove(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() != null) return true;
        }
        return false;
    }

    /// <summary>After every drawer of a lower or equal order, before the first of a higher one.</summary>
    private void InsertSorted(List<IScreenDrawer> drawers)
    {
        var index = drawers.Count;
        while (index > 0 && drawers[index - 1].DrawOrder > SortOrder) index--;
        drawers.Insert(index, this);
    }
}

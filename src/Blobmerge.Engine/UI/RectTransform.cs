using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// Where a user-interface object sits inside its parent's rectangle. Units are canvas units (the
/// 1080 × 1920 reference layout), X right and Y down; anchor (0, 0) is the parent's top-left corner and
/// (1, 1) its bottom-right. The anchors mark points (or, when they differ, a stretch) of the parent's
/// rectangle; <see cref="SizeDelta"/> is added to the stretch; <see cref="AnchoredPosition"/> places the
/// <see cref="Pivot"/> relative to the anchors' reference point.
/// The object's <see cref="Transform"/> still counts: its local position (x, y) adds to the anchored
/// position, its local scale (x, y) scales around the pivot, and a rotation about Z turns the object
/// counter-clockwise on screen for positive angles.
/// The parent is the nearest ancestor carrying a rectangle; the rectangle of a root canvas covers the
/// whole canvas. Layout is computed on demand and cached until something it depends on changes.
/// </summary>
public sealed class RectTransform : Component
{
    private RectF _rect;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Matrix3x2 _fromScreen = Matrix3x2.Identity;
    private bool _invertible = true;
    private bool _axisAligned = true;
    private float _canvasScale = 1f;
    private bool _dirty = true;
    private int _stamp;
    private int _transformVersion = -1;
    private RectTransform? _layoutParent;
    private int _parentStamp = int.MinValue;
    private Vector2 _rootSize;
    private float _rootScale;

    /// <summary>The parent point the top-left corner is anchored to: (0, 0) is the parent's top-left, (1, 1) its bottom-right.</summary>
    public Vector2 AnchorMin
    {
        get;
        set { field = value; _dirty = true; }
    } = new(0.5f, 0.5f);

    /// <summary>The parent point the bottom-right corner is anchored to: (0, 0) is the parent's top-left, (1, 1) its bottom-right.</summary>
    public Vector2 AnchorMax
    {
        get;
        set { field = value; _dirty = true; }
    } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle (0..1 of its size, from its top-left) that is placed, scaled and turned around.</summary>
    public Vector2 Pivot
    {
        get;
        set { field = value; _dirty = true; }
    } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get;
        set { field = value; _dirty = true; }
    }

    /// <summary>Size added to the distance between the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get;
        set { field = value; _dirty = true; }
    } = new(100, 100);

    /// <summary>
    /// When positive, the widest the rectangle may be for its height (width over height): a wider one keeps
    /// its height and narrows around its pivot, as a column of the reference shape in a wide screen does.
    /// </summary>
    public float MaxAspect
    {
        get;
        set { field = value; _dirty = true; }
    }

    /// <summary>Offset of the rectangle's top-left corner from the <see cref="AnchorMin"/> point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the rectangle's bottom-right corner from the <see cref="AnchorMax"/> point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot (the pivot is at (0, 0)).</summary>
    public RectF Rect
    {
        get { EnsureFresh(); return _rect; }
    }

    /// <summary>From this object's local units to screen (game) pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get { EnsureFresh(); return _toScreen; }
    }

    /// <summary>Screen pixels per canvas unit of the canvas this object is laid out in.</summary>
    public float CanvasScale
    {
        get { EnsureFresh(); return _canvasScale; }
    }

    /// <summary>The rectangle on screen in game pixels (its bounding box when turned).</summary>
    public RectF ScreenRect
    {
        get { EnsureFresh(); return Bounds(_rect, _toScreen); }
    }

    /// <summary>The rectangle in canvas units from the canvas's top-left corner (its bounding box when turned).</summary>
    public RectF CanvasRect
    {
        get
        {
            EnsureFresh();
            return Bounds(_rect, _toScreen * Matrix3x2.CreateScale(1f / _canvasScale));
        }
    }

    /// <summary>Changes of layout so far; a cache of something drawn from this rectangle can compare it.</summary>
    internal int LayoutStamp => _stamp;

    /// <summary>True while the object is neither turned nor mirrored on screen, so it draws as a plain rectangle.</summary>
    internal bool IsAxisAligned => _axisAligned;

    /// <summary>The cached rectangle; valid after a refresh in the same pass.</summary>
    internal RectF FreshRect => _rect;

    internal Matrix3x2 FreshToScreen => _toScreen;

    /// <summary>Makes the rectangle cover its parent's: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners on screen: top-left, top-right, bottom-right, bottom-left (before any turn).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need room for four points.", nameof(corners));
        EnsureFresh();
        corners[0] = Vector2.Transform(new Vector2(_rect.X, _rect.Y), _toScreen);
        corners[1] = Vector2.Transform(new Vector2(_rect.XMax, _rect.Y), _toScreen);
        corners[2] = Vector2.Transform(new Vector2(_rect.XMax, _rect.YMax), _toScreen);
        corners[3] = Vector2.Transform(new Vector2(_rect.X, _rect.YMax), _toScreen);
    }

    /// <summary>Converts a screen point into this object's local units (relative to the pivot); false when the object is squashed flat.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        EnsureFresh();
        return ScreenToLocalFresh(screenPoint, out localPoint);
    }

    /// <summary>Turns a point in this rectangle's local units into game pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 localPoint)
    {
        EnsureFresh();
        return Vector2.Transform(localPoint, _toScreen);
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureFresh();
        return ContainsFresh(screenPoint);
    }

    internal bool ScreenToLocalFresh(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!_invertible)
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, _fromScreen);
        return true;
    }

    internal bool ContainsFresh(Vector2 screenPoint)
        => ScreenToLocalFresh(screenPoint, out var local) && _rect.Width > 0 && _rect.Height > 0
           && local.X >= _rect.X && local.X <= _rect.XMax && local.Y >= _rect.Y && local.Y <= _rect.YMax;

    /// <summary>Brings the cached layout up to date, walking up to the canvas first.</summary>
    internal void EnsureFresh()
    {
        var parent = FindLayoutParent();
        parent?.EnsureFresh();
        Refresh(parent);
    }

    /// <summary>The rectangle this one is laid out in: none for a root canvas or an object with no rectangle above it.</summary>
    internal RectTransform? FindLayoutParent()
    {
        if (GetComponent<Canvas>() != null && !Canvas.HasCanvasAbove(SceneObject)) return null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<RectTransform>();
            if (rect != null) return rect;
        }
        return null;
    }

    /// <summary>Recomputes the layout if it is stale, given the parent rectangle, which must be fresh already.</summary>
    internal void Refresh(RectTransform? parent)
    {
        var version = Transform.Version;
        if (parent != null)
        {
            if (!_dirty && version == _transformVersion && parent == _layoutParent && parent._stamp == _parentStamp) return;
            Compute(parent);
            _layoutParent = parent;
            _parentStamp = parent._stamp;
        }
        else
        {
            var canvas = GetComponent<Canvas>();
            var rootSize = canvas?.Size ?? Vector2.Zero;
            var rootScale = canvas?.ScaleFactor ?? 0f;
            if (!_dirty && version == _transformVersion && _layoutParent == null && _parentStamp == -1
                && rootSize == _rootSize && rootScale == _rootScale) return;
            if (canvas != null) ComputeCanvasRoot(rootSize, rootScale);
            else ComputeOrphan();
            _layoutParent = null;
            _parentStamp = -1;
            _rootSize = rootSize;
            _rootScale = rootScale;
        }
        _transformVersion = version;
        _dirty = false;
        _stamp++;
    }

    private void Compute(RectTransform parent)
    {
        var parentRect = parent._rect;
        var anchorMin = parentRect.Position + AnchorMin * parentRect.Size;
        var anchorMax = parentRect.Position + AnchorMax * parentRect.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        if (MaxAspect > 0 && size.X > MathF.Max(size.Y, 0) * MaxAspect) size.X = MathF.Max(size.Y, 0) * MaxAspect;
        var reference = Vector2.Lerp(anchorMin, anchorMax, Pivot);
        var local = Transform.LocalPosition;
        var pivotPosition = reference + AnchoredPosition + new Vector2(local.X, local.Y);
        SetRect(size);
        SetMatrix(LocalMatrix(pivotPosition) * parent._toScreen, parent._canvasScale);
    }

    private void ComputeCanvasRoot(Vector2 size, float scale)
    {
        SetRect(size);
        SetMatrix(Matrix3x2.CreateTranslation(Pivot * size) * Matrix3x2.CreateScale(scale), scale);
    }

    private void ComputeOrphan()
    {
        var local = Transform.LocalPosition;
        SetRect(SizeDelta);
        SetMatrix(LocalMatrix(AnchoredPosition + new Vector2(local.X, local.Y)), 1f);
    }

    private void SetRect(Vector2 size) => _rect = new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

    private void SetMatrix(Matrix3x2 toScreen, float canvasScale)
    {
        _toScreen = toScreen;
        _canvasScale = canvasScale;
        _invertible = Matrix3x2.Invert(toScreen, out _fromScreen);
        _axisAligned = toScreen.M12 == 0 && toScreen.M21 == 0 && toScreen.M11 > 0 && toScreen.M22 > 0;
    }

    /// <summary>Scale, then the turn (seen from the front, Y down), then the move to the pivot's place in the parent.</summary>
    private Matrix3x2 LocalMatrix(Vector2 pivotPosition)
    {
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        Matrix3x2 matrix;
        if (rotation.IsIdentity)
        {
            matrix = Matrix3x2.CreateScale(scale.X, scale.Y);
        }
        else
        {
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            matrix = new Matrix3x2(right.X * scale.X, -right.Y * scale.X, -up.X * scale.Y, up.Y * scale.Y, 0, 0);
        }
        matrix.Translation = pivotPosition;
        return matrix;
    }

    private static RectF Bounds(RectF rect, Matrix3x2 matrix)
    {
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), matrix);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), matrix);
        var c = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), matrix);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}

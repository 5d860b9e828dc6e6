using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// the slider. The fill rectangle is stretched from the start edge to the value and the handle is
/// anchored at the value; both are laid out in their parents, and the handle's parent (or else the
/// fill's, or else the slider's own rectangle) is the track that pointer positions are read against.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [Authored]
    private float _value;

    [Authored]
    private float _minValue;

    [Authored]
    private float _maxValue = 1f;

    [Authored]
    private bool _wholeNumbers;

    /// <summary>Listeners run with the new value whenever <see cref="Value"/> changes.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>The rectangle stretched to show the value.</summary>
    public RectTransform? FillRect
    {
        get;
        set { field = value; ShowValue(); }
    }

    /// <summary>The rectangle moved to show the value.</summary>
    public RectTransform? HandleRect
    {
        get;
        set { field = value; ShowValue(); }
    }

    /// <summary>Which way the value grows on screen.</summary>
    public SliderDirection Direction
    {
        get;
        set { field = value; ShowValue(); }
    }

    /// <summary>The value at the start of the track; the value is kept within the range.</summary>
    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, notify: true); ShowValue(); }
    }

    /// <summary>The value at the end of the track; the value is kept within the range.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, notify: true); ShowValue(); }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); ShowValue(); }
    }

    /// <summary>The value, clamped to the range (and rounded with whole numbers); setting a different one notifies the listeners.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Moves the value to the pressed point of the track.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!Accepts(eventData)) return;
        eventData.UseDragThreshold = false;
        MoveTo(eventData.Position);
    }

    /// <summary>Moves the value with the dragged pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (Accepts(eventData)) MoveTo(eventData.Position);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>Whether the value grows against the screen axis (leftwards, or upwards with Y down).</summary>
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    private void MoveTo(Vector2 screenPoint)
    {
        var track = HandleRect?.FindLayoutParent() ?? FillRect?.FindLayoutParent() ?? GetComponent<RectTransform>();
        if (track == null || !track.TryScreenToLocal(screenPoint, out var local)) return;
        var rect = track.Rect;
        var length = Vertical ? rect.Height : rect.Width;
        if (length <= 0) return;
        var fraction = Vertical ? (local.Y - rect.Y) / length : (local.X - rect.X) / length;
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == _value) return;
        _value = clamped;
        ShowValue();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    private void ShowValue()
    {
        var at = Reversed ? 1f - NormalizedValue : NormalizedValue;
        var axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed) min[axis] = at;
            else max[axis] = at;
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            min[axis] = at;
            max[axis] = at;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}

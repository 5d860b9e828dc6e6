using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>An on/off widget: a click flips <see cref="IsOn"/>; its <see cref="Graphic"/> (a check mark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Authored]
    private bool _isOn;

    /// <summary>Listeners run with the new state whenever <see cref="IsOn"/> changes.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while on and hidden while off.</summary>
    public Graphic? Graphic
    {
        get;
        set
        {
            if (field != null && field != value) field.StateAlpha = 1f;
            field = value;
            ShowState();
        }
    }

    /// <summary>Setting a different value updates the graphic and notifies the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state and the graphic without notifying (for showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    /// <summary>Flips <see cref="IsOn"/> for a click of the primary button while the toggle is interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData)) IsOn = !IsOn;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    private void ShowState()
    {
        if (Graphic != null) Graphic.StateAlpha = _isOn ? 1f : 0f;
    }
}

using Blobmerge.Engine.Scene;

namespace Blobmerge.Input;

/// <summary>
/// A tap that can be held: a short press ramps like a tap (once on the press, once more on the release);
/// a press held for the tap duration instead adds the sensitivity times the hold multiplier every frame
/// until it is released, when the value falls back to 0.
/// </summary>
public sealed class HoldInputProvider : TapInputProvider
{
    [Authored] private float _holdSensetivityMultiplier = 1f;
    private bool _isHeld;
    private float _pressedTime;

    public bool IsHeld => _isHeld;

    public override void OnPonterDown()
    {
        _isHeld = false;
        IsPointerDown = true;
        _pressedTime = 0f;
        OnTap();
    }

    public override void UpdateValue()
    {
        var input = Input;
        if (input.WasPointerPressed()) OnPonterDown();
        if (input.IsPointerHeld()) OnHeld();
        if (input.WasPointerReleased()) OnPointerUp();
        if (_isHeld)
        {
            StopTap();
            Value += Config.Control.sensetivity * _holdSensetivityMultiplier;
        }
    }

    public override void OnTap()
    {
        base.OnTap();
        _isHeld = false;
    }

    /// <summary>Counts the press time; once it reaches the tap duration the press is a hold.</summary>
    public void OnHeld()
    {
        _pressedTime += World!.Clock.DeltaTime;
        if (_pressedTime >= GetTapDuration()) _isHeld = true;
    }

    /// <summary>A hold ends at rest; a short press ramps once more.</summary>
    public void OnPointerUp()
    {
        if (_isHeld) ClearInput();
        else OnTap();
    }

    public override void ClearInput()
    {
        base.ClearInput();
        _isHeld = false;
    }

    public float GetHoldMultiplier() => _holdSensetivityMultiplier;

    public void SetHoldMultiplier(float multiplier) => _holdSensetivityMultiplier = multiplier;
}

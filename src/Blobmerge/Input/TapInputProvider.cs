using System.Collections;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;

namespace Blobmerge.Input;

/// <summary>
/// A tap makes a short ramp: for <see cref="GetTapDuration"/> seconds the value grows by the sensitivity
/// times the tap multiplier every frame, then falls back to 0.
/// </summary>
public class TapInputProvider : InputProviderBase<float>
{
    [Authored] private float minumumTapDuration = 0.1f;
    [Authored] private float _tapSensetivityMultiplier = 1f;
    private Routine? _increase;

    public override void OnPonterDown()
    {
        IsPointerDown = true;
        OnTap();
    }

    public override void UpdateValue()
    {
        if (Input.WasPointerPressed()) OnPonterDown();
    }

    /// <summary>Starts a new ramp, replacing the running one.</summary>
    public virtual void OnTap()
    {
        StopTap();
        _increase = StartRoutine(Increase(Config.Control.sensetivity * _tapSensetivityMultiplier));
    }

    /// <summary>Stops the running ramp where it is.</summary>
    public void StopTap()
    {
        _increase?.Stop();
        _increase = null;
    }

    public float GetTapDuration() => minumumTapDuration;

    public void SetTapDuration(float seconds) => minumumTapDuration = seconds;

    public float GetTapMultiplier() => _tapSensetivityMultiplier;

    public void SetTapMultiplier(float multiplier) => _tapSensetivityMultiplier = multiplier;

    private IEnumerator Increase(float step)
    {
        var elapsed = 0f;
        while (elapsed < minumumTapDuration)
        {
            Value += step;
            elapsed += World!.Clock.DeltaTime;
            yield return null;
        }
        ClearInput();
    }
}

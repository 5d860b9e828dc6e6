using System.Collections;
using Blobmerge.Core;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;

namespace Blobmerge.CameraControl;

/// <summary>
/// Shakes the virtual camera on its object by driving its noise gain along a curve of real time
/// (so a slowed or stopped game clock does not stretch it). Started and stopped by
/// <see cref="CameraEM"/> events; the end of a play-through stops it.
/// </summary>
public sealed class PlayerDeathCameraShake : Component
{
    [Authored] private AmplitudeCurve _ampliduteByRealTime = new((0f, 3f), (0.15f, 2.2f), (0.6f, 0f));
    private readonly EventDisposal _eventDisposal = new();
    private PerlinNoise? _noise;
    private Routine? _shakeRoutine;

    /// <summary>Noise gain by seconds of real time since the start of a shake.</summary>
    public AmplitudeCurve AmplitudeByRealTime
    {
        get => _ampliduteByRealTime;
        set => _ampliduteByRealTime = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsShaking => _shakeRoutine is { IsDone: false };

    protected override void Awake()
    {
        _noise = GetComponent<PerlinNoise>();
        EventManager.Add(GameStatesEM.EndGame, StopShake).AddTo(_eventDisposal);
        EventManager.Add(CameraEM.StopShake, StopShake).AddTo(_eventDisposal);
        EventManager.Add(CameraEM.StartShake, StartShake).AddTo(_eventDisposal);
    }

    protected override void OnDestroy() => _eventDisposal.Dispose();

    /// <summary>Starts the curve from its beginning, cutting a running shake short.</summary>
    public void StartShake()
    {
        if (IsShaking)
        {
            SetGain(0f);
            _shakeRoutine!.Stop();
        }
        _shakeRoutine = StartRoutine(Shake());
    }

    public void StopShake()
    {
        if (!IsShaking) return;
        _shakeRoutine!.Stop();
        _shakeRoutine = null;
        SetGain(0f);
    }

    private IEnumerator Shake()
    {
        var curve = _ampliduteByRealTime;
        var duration = curve.Duration;
        var t = 0f;
        while (true)
        {
            yield return null;
            if (t >= duration) break;
            SetGain(curve.Evaluate(t));
            t += World!.Clock.UnscaledDeltaTime;
        }
        SetGain(0f);
    }

    private void SetGain(float gain)
    {
        _noise = _noise is { IsAlive: true } ? _noise : GetComponent<PerlinNoise>();
        if (_noise != null) _noise.AmplitudeGain = gain;
    }
}

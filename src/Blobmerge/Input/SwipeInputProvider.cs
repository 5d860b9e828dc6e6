using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Input;

/// <summary>
/// A vertical swipe speed: while the pointer is held, how far the camera ray through the middle of the
/// screen at the pointer's height rose since the last frame, five units out, times the sensitivity and
/// 100, limited to ±<see cref="MaxValue"/>.
/// </summary>
public sealed class SwipeInputProvider : InputProviderBase<float>
{
    private const float RayDistance = 5f;
    private const float Scale = 100f;

    [Authored] private Engine.Rendering.Camera? _camera;
    [Authored] private float _maxValue = 30f;
    private Ray _startRay;

    /// <summary>The camera the rays come from; the main camera when none was given.</summary>
    public Engine.Rendering.Camera? Camera
    {
        get => _camera is { IsAlive: true } ? _camera : Engine.Rendering.Camera.Main;
        set => _camera = value;
    }

    public float MaxValue => _maxValue;

    public override void OnPonterDown()
    {
        IsPointerDown = true;
        if (Camera is { } camera) _startRay = camera.ScreenPointToRay(Input.PointerPosition);
    }

    public override void UpdateValue()
    {
        var input = Input;
        if (input.WasPointerPressed()) OnPonterDown();
        else if (input.WasPointerReleased()) ClearInput();
        if (!IsPointerDown || Camera is not { } camera) return;
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, input.PointerPosition.Y));
        var rise = Math.Clamp(ray.GetPoint(RayDistance).Y - _startRay.GetPoint(RayDistance).Y, -1f, 1f);
        Value = Math.Clamp(rise * Config.Control.sensetivity * Scale, -_maxValue, _maxValue);
        _startRay = ray;
    }

    /// <summary>The pointer in screen pixels, depth 0.</summary>
    public Vector3 GetInputPosition()
    {
        var position = Input.PointerPosition;
        return new Vector3(position.X, position.Y, 0f);
    }
}

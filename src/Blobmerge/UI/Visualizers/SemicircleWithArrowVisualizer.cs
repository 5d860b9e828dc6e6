/*
 * Turns an arrow about z to show a fraction, working from the angles that Awake stored and not
 * from the arrow's current ones, so repeated updates do not add up.
 */
using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.UI.Visualizers;

/// <summary>A gauge whose arrow turns from +max (at 0) through its rest angle (at ½) to −max (at 1).</summary>
public sealed class SemicircleWithArrowVisualizer : ProgressVisualizerBase
{
    [Authored] private Transform? _arrow;

    [Authored] private float _maximumAngle = 90f;

    private Vector3 _initialAngles;

    public Transform? Arrow
    {
        get => _arrow;
        set => _arrow = value;
    }

    public float MaximumAngle
    {
        get => _maximumAngle;
        set => _maximumAngle = value;
    }

    public override void UpdateFilling(float value)
    {
        if (_arrow == null) return;
        // With a rest angle of 0 and a maximum of 90, a prepared value of 0.25 gives 45.
        var z = float.Lerp(_initialAngles.Z + _maximumAngle, _initialAngles.Z - _maximumAngle, Prepare(value));
        _arrow.LocalEulerAngles = new Vector3(_initialAngles.X, _initialAngles.Y, z);
    }

    protected override void Awake()
    {
        if (_arrow != null) _initialAngles = _arrow.LocalEulerAngles;
    }
}

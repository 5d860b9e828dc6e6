using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tweening;

/// <summary>
/// Kicks a position, rotation (Euler degrees) or scale towards an offset and lets it swing back with
/// shrinking swings, ending exactly where it started. <c>vibrato</c> half-swings are made; elasticity
/// 1 swings as far past the start as towards the punch, 0 never goes past the start.
/// </summary>
internal sealed class PunchTween : TransformTweenBase
{
    private Vector3 _punch;
    private int _vibrato;
    private float _elasticity;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    protected override Ease DefaultEase => Ease.Linear;

    internal void Setup(Transform transform, TransformChannel channel, Vector3 punch, int vibrato, float elasticity)
    {
        Bind(transform, channel);
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void Startup()
    {
        if (IsRotationChannel) _startRotation = ReadRotation();
        else _startVector = ReadVector();
    }

    protected override void Apply(float eased, int increments)
    {
        var progress = Math.Clamp(eased, 0f, 1f);
        var swing = MathF.Sin(MathF.PI * _vibrato * progress);
        if (swing < 0) swing *= _elasticity;
        var offset = _punch * ((1f - progress) * swing);
        if (IsRotationChannel) WriteRotation(_startRotation * EulerMath.FromEuler(offset));
        else WriteVector(_startVector + offset);
    }
}

using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Services;

namespace Blobmerge.Obstacles;

/// <summary>
/// A level prop that moves back and forth on its own: a parameter from 0 to 1, driven every physics step,
/// becomes a pose of its kinematic body through the moving type. Authoring mistakes are corrected with a
/// warning, or refused when nothing can move the body.
/// </summary>
public sealed class DynamicObstacle : ExtendedMono
{
    public const string NoMovingTypeMessage = "тип передвижения не задан";
    public const string DynamicBodyMessage = "Динамическим препядствиям запрещено иметь физику";
    public const string NoStartValueMessage = "этот тип передвижение не умеет начинать движение с стартовой позиции";

    public enum AutoModeLoopType
    {
        PingPong = 0,
        Repeat = 1,
    }

    static DynamicObstacle() => StaticState.Register(() => s_enabledCount = 0);

    private static int s_enabledCount;

    /// <summary>
    /// How many movers are switched on. Walking blobs sweep their step against movers only while one is: a sweep
    /// brings every body of the world up to date first, which a crowd with no mover to meet should not pay for.
    /// </summary>
    public static int EnabledCount => s_enabledCount;

    public DynamicMovingType? _movingType;

    public float _speed;

    public bool _autoMove = true;

    public AutoModeLoopType _autoLoopType = AutoModeLoopType.PingPong;

    public bool StartMoveFromThisPosition = true;

    public Rigidbody? Handler;

    private float _value;

    private float _time;

    public DynamicMovingType? MovingType
    {
        get => _movingType;
        set => _movingType = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public AutoModeLoopType AutoLoopType
    {
        get => _autoLoopType;
        set => _autoLoopType = value;
    }

    /// <summary>Whether the parameter is driven every physics step.</summary>
    public bool AutoMove
    {
        get => _autoMove;
        set => _autoMove = value;
    }

    /// <summary>The current parameter; writing moves the body to its pose.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (_movingType == null) throw new InvalidOperationException(NoMovingTypeMessage);
            _value = Math.Clamp(value, 0f, 1f);
            Validate();
            _movingType.Update(_value);
        }
    }

    /// <summary>The running cycle time: the parameter before the loop folds it into 0 to 1.</summary>
    public float CycleTime => _time;

    /// <summary>The parameter the loop gives for a cycle time.</summary>
    public float LoopValue(float time) => _autoLoopType switch
    {
        AutoModeLoopType.PingPong => PingPong(time),
        AutoModeLoopType.Repeat => time - MathF.Floor(time),
        _ => _value,
    };

    protected override void OnEnable() => s_enabledCount++;

    protected override void OnDisable() => s_enabledCount = Math.Max(0, s_enabledCount - 1);

    protected override void FixedUpdate()
    {
        if (!_autoMove) return;
        if (_autoLoopType is AutoModeLoopType.PingPong or AutoModeLoopType.Repeat) Value = LoopValue(_time);
        _time += (World?.Clock.FixedDeltaTime ?? 0f) * _speed;
    }

    private void Validate()
    {
        if (Handler == null) throw new InvalidOperationException($"{Name}: the dynamic obstacle has no Handler body to move");
        if (!Handler.IsKinematic)
        {
            Log.Warning(DynamicBodyMessage);
            Handler.IsKinematic = true;
        }
        if (_movingType!.Handler == Handler) return;
        _movingType.Init(Handler, this);
        if (!StartMoveFromThisPosition) return;
        if (_movingType is IInverseValue inverse)
        {
            _value = inverse.GetValue;
            _time = _value;
        }
        else
        {
            Log.Warning(NoStartValueMessage);
        }
    }

    private static float PingPong(float time)
    {
        var t = time - 2f * MathF.Floor(time * 0.5f);
        return 1f - MathF.Abs(t - 1f);
    }
}

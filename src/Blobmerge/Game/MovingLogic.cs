using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Game;

/// <summary>
/// Moves the player: turns it to face the current stage, and travels it along the path to the next stage
/// as one tween sequence, smoothing its pitch from path point to path point.
/// </summary>
public sealed class MovingLogic : ExtendedMono
{
    /// <summary>The player moved.</summary>
    [DontCopy] public Player? player;

    /// <summary>A stage move runs.</summary>
    [DontCopy] public bool isBlocked;

    /// <summary>The smoothed pitch (degrees) during a move.</summary>
    [DontCopy] public float xValue;

    /// <summary>The rate state of the pitch smoothing.</summary>
    [DontCopy] public float velocity;

    private Tween _move;
    private Tween _turn;
    private Tween _face;

    public void Initialize(Player owner)
    {
        player = owner ?? throw new ArgumentNullException(nameof(owner));
        EventManager.Add<LevelObject>(GameStatesEM.SetLevelStage, StageMove).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.Clear, CancelMove).AddTo(Disposal);
    }

    /// <summary>Turns the player to face the current stage: keeping the pitch of the look in a bonus level, level otherwise.</summary>
    public void SetStages(LevelObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var mover = PlayerTransform;
        var segments = level.levelPath?.GameSegments;
        var stage = MainGameLogic.Instance?.stageNumber ?? 0;
        if (segments == null || stage >= segments.Count) return;
        var lookAt = segments[stage].LookAtPoint;
        if (lookAt == null) return;
        var look = EulerMath.ToEuler(EulerMath.LookRotation(lookAt.Position - mover.Position, Vector3.UnitY));
        var goal = level.Parameters.isBinusLevel ? new Vector3(look.X, look.Y, 0) : new Vector3(0, look.Y, 0);
        _face.Kill();
        _face = mover.DORotate(goal, ConfigHandler.Game.Player.StartANdEndMoveTime).OnComplete(() => xValue = mover.EulerAngles.X);
    }

    /// <summary>Travels the player along the current stage's path to the next stage, then starts its fire phase.</summary>
    public void StageMove(LevelObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (isBlocked) return;
        var main = MainGameLogic.Instance ?? throw new InvalidOperationException("No stage run is in the scene.");
        var segments = level.levelPath?.GameSegments ?? throw new InvalidOperationException("The level has no path.");
        isBlocked = true;
        var points = segments[main.stageNumber].ParsedPoints;
        var mover = PlayerTransform;
        var tuning = ConfigHandler.Game;
        var moveTime = tuning.Player.SegmentMoveTime;
        mover.Position = points[0];
        var pause = LevelObject.IsBonusLevel ? tuning.Delays.AfterWinStageBonus : tuning.Delays.AfterWinStage;
        var sequence = Tween.Sequence().SetTarget(mover);
        sequence.Append(mover.DOMove(points[0], pause));
        sequence.AppendCallback(static () => EventManager.Invoke(RunEventsAnim.Run));
        for (var k = 0; k < points.Count; k++)
        {
            var toward = points[k + 1 < points.Count ? k + 1 : k];
            sequence.AppendCallback(() => Turn(toward));
            sequence.Append(mover.DOMove(points[k], moveTime).SetEase(Ease.Linear));
        }
        sequence.AppendCallback(() =>
        {
            main.stageNumber += 1;
            isBlocked = false;
            SetStages(level);
            EventManager.Invoke(GameStatesEM.OnSetFire);
        });
        _move = sequence;
    }

    private Transform PlayerTransform => (player ?? throw new InvalidOperationException("MovingLogic has no player.")).Transform;

    // A level prepared while a move runs must not be advanced by that move's end.
    private void CancelMove()
    {
        _move.Kill();
        _turn.Kill();
        _face.Kill();
        isBlocked = false;
        velocity = 0;
    }

    /// <summary>Starts turning toward the next path point; the turn runs alongside the following move.</summary>
    private void Turn(Vector3 toward)
    {
        var mover = PlayerTransform;
        var tuning = ConfigHandler.Game.Player;
        var look = EulerMath.ToEuler(EulerMath.LookRotation(toward - mover.Position, Vector3.UnitY));
        var pitch = look.X > 180f ? look.X - 360f : look.X;
        if (pitch > tuning.AngleXSmooth) pitch = tuning.AngleXSmooth;
        if (pitch < tuning.AngleXSmoothUP) pitch = tuning.AngleXSmoothUP;
        while (xValue > 180f) xValue -= 360f;
        var smoothTime = pitch < 0 ? tuning.SmoothXRotateUp : tuning.SmoothXRotate;
        xValue = SmoothDamp(xValue, pitch, ref velocity, smoothTime, World?.Clock.DeltaTime ?? 0f);
        _turn.Kill();
        _turn = mover.DORotate(new Vector3(xValue, look.Y, 0), tuning.SegmentMoveTime).SetEase(Ease.Linear);
    }

    /// <summary>One step of critically damped spring smoothing from <paramref name="current"/> toward <paramref name="target"/>; never overshoots.</summary>
    internal static float SmoothDamp(float current, float target, ref float rate, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (rate + omega * change) * deltaTime;
        rate = (rate - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (target - current > 0 == output > target)
        {
            output = target;
            rate = (output - target) / deltaTime;
        }
        return output;
    }
}

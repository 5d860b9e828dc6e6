using System.Numerics;
using Blobmerge.Engine.Physics;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Meta.Shop;
using Blobmerge.Obstacles;
using Blobmerge.StateMachines;

namespace Blobmerge.Autoplay;

public sealed partial class AutoplayPlayer
{
    /// <summary>Room kept between a bullet's way and a moving obstacle, beyond the bullet's own size.</summary>
    public const float MoverClearance = 0.4f;

    /// <summary>Seconds allowed for the gun to turn before the bullet leaves.</summary>
    private const float TurnAllowance = 0.15f;

    /// <summary>
    /// Whether a moving obstacle could stand on the bullet's way to <paramref name="aim"/> while it flies. The
    /// obstacle's pattern may start or stop it at any moment, so the test takes the farthest it can go at its
    /// speed in that time rather than where it is heading.
    /// </summary>
    private bool MoverInWay(GunHandler gun, Vector3 aim)
    {
        var movers = Movers();
        if (movers.Count == 0) return false;
        var muzzle = gun.VisualHandlers.visual?.shotPoint?.Position ?? gun.Transform.Position;
        var secondsPerUnit = ShotHandler.pp.BulletFlySpeed_PerWorldMetr * GunUpgrades.FlightTimeFactor * Bullet.FlightTimeFactor;
        foreach (var mover in movers)
        {
            // The bullet passes the obstacle about when it has flown as far as the obstacle stands from the muzzle.
            var horizon = Vector3.Distance(muzzle, mover.Transform.Position) * secondsPerUnit + TurnAllowance;
            if (Crosses(mover, muzzle, aim, horizon)) return true;
        }
        return false;
    }

    private readonly List<DynamicObstacle> _movers = new();
    private LevelObject? _moversOf;

    /// <summary>The movers of the level being played, read once per level.</summary>
    private List<DynamicObstacle> Movers()
    {
        var level = EnemyLogic.Instance?.Level;
        if (level == _moversOf) return _movers;
        _moversOf = level;
        _movers.Clear();
        level?.SceneObject.GetComponentsInChildren(_movers, includeInactive: true);
        return _movers;
    }

    /// <summary>
    /// Seconds within the next <paramref name="horizon"/> in which the obstacle may move. An obstacle run by a
    /// pattern of timed steps is read step by step from where its pattern stands; any other moves all the time.
    /// </summary>
    private static float MovingSeconds(DynamicObstacle mover, float horizon)
    {
        var pattern = mover.GetComponentInChildren<StateMachineBehaviour>();
        if (pattern?.StateMachine.CurrentState is not State current) return mover.AutoMove ? horizon : 0f;
        State? state = current;
        var moving = 0f;
        var left = horizon;
        var first = true;
        // A pattern is a ring of steps; a horizon of seconds spans only a few of them.
        for (var guard = 0; guard < 16 && left > 0 && state != null; guard++)
        {
            var time = state.SceneObject.GetComponent<StateTimeCondition>();
            var action = state.SceneObject.GetComponent<ObstacleMoveAction>();
            if (time == null || action == null) return horizon;
            var span = MathF.Min(left, first ? MathF.Max(time.Remaining, 0f) : time.seconds);
            if (action.move) moving += span;
            left -= span;
            first = false;
            state = state.transitions.Count > 0 ? state.transitions[0].NextState : null;
        }
        return left > 0 ? moving + left : moving;
    }

    private static bool Crosses(DynamicObstacle mover, Vector3 from, Vector3 to, float horizon)
    {
        horizon = MovingSeconds(mover, horizon);
        var box = mover.GetComponentInChildren<BoxCollider>();
        if (box == null) return false;
        var transform = mover.Transform;
        var half = box.Size * 0.5f * box.Transform.LossyScale.X;
        var reach = MoverClearance + Templates.Gun.BulletTemplates.BulletRadius;
        var speed = MathF.Abs(mover.Speed);
        switch (mover.MovingType)
        {
            case Moving slide:
                var span = Vector3.Distance(slide._min, slide._max);
                // A repeating slide jumps back from its end: anywhere on it is in reach.
                reach += mover.AutoLoopType == DynamicObstacle.AutoModeLoopType.Repeat ? span : span * speed * horizon;
                break;
            case Rotating turn:
                var arm = Vector3.Distance(box.Transform.TransformPoint(box.Center), transform.Position) + half.Length();
                reach += arm * turn._axis.Length() * (MathF.PI / 180f) * speed * horizon;
                break;
        }
        var inverse = Quaternion.Conjugate(box.Transform.Rotation);
        var center = box.Transform.TransformPoint(box.Center);
        var a = Vector3.Transform(from - center, inverse);
        var b = Vector3.Transform(to - center, inverse);
        return SegmentMeetsBox(a, b, half + new Vector3(reach));
    }

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> meets the box of <paramref name="half"/> extents about the origin.</summary>
    private static bool SegmentMeetsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var enter = 0f;
        var leave = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var delta = d[axis];
            var h = half[axis];
            if (MathF.Abs(delta) < 1e-7f)
            {
                if (MathF.Abs(start) > h) return false;
                continue;
            }
            var t1 = (-h - start) / delta;
            var t2 = (h - start) / delta;
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        return true;
    }
}

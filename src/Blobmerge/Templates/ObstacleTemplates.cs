using System.Globalization;
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;
using Blobmerge.Obstacles;
using Blobmerge.StateMachines;

namespace Blobmerge.Templates;

/// <summary>Builds moving obstacles: a kinematic box driven by a dynamic obstacle, with its speed curve and its pattern of steps as a scene state machine.</summary>
public static class ObstacleTemplates
{
    private static readonly Material s_mover = new(new Color(0.28f, 0.52f, 0.78f), "MovingObstacle") { Specular = 0.4f };
    private static readonly Material s_stripe = new(new Color(0.98f, 0.82f, 0.25f), "MovingObstacleStripe") { Specular = 0.2f };

    public static DynamicObstacle BuildMover(string name, LevelFileMover placed)
    {
        ArgumentNullException.ThrowIfNull(placed);
        var root = SceneObject.CreateTemplate(name);
        root.Layer = ObstacleLayers.Moving;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var size = placed.size;
        var boxObject = Child(root, "Box");
        boxObject.Tag = GunLayers.DestroyBulletTag;
        boxObject.Transform.LocalPosition = placed.offset;
        var box = boxObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        Part(boxObject, "Body", s_mover, box.Center, size);
        // A band along the top shows which way the box faces while it turns.
        Part(boxObject, "Stripe", s_stripe, new Vector3(0, size.Y + 0.02f, 0), new Vector3(size.X * 1.01f, 0.06f, size.Z * 0.4f));
        var obstacle = root.AddComponent<DynamicObstacle>();
        obstacle.Handler = body;
        obstacle.Speed = placed.speed;
        obstacle.AutoLoopType = placed.loop;
        obstacle.MovingType = placed.slide is { } slide ? new Moving { _min = slide.min, _max = slide.max } : new Rotating { _axis = placed.turn ?? Vector3.Zero };
        // A turn has no parameter to read off its pose; it starts from the pose it is placed in.
        obstacle.StartMoveFromThisPosition = placed.slide != null;
        if (placed.speedCurve.Count > 0) root.AddComponent<ObstacleMultiplySpeed>()._speedMultiply = new ValueCurve([.. placed.speedCurve]);
        if (placed.pattern.Count > 0) BuildPattern(root, obstacle, placed.pattern);
        return obstacle;
    }

    /// <summary>One state per step, each handing over to the next when its time is up, the last back to the first.</summary>
    private static void BuildPattern(SceneObject root, DynamicObstacle obstacle, List<LevelFileMoverStep> steps)
    {
        var pattern = Child(root, "Pattern");
        var states = new State[steps.Count];
        for (var i = 0; i < steps.Count; i++)
        {
            var step = Child(pattern, "Step" + i.ToString(CultureInfo.InvariantCulture));
            step.SetActive(false);
            var state = step.AddComponent<State>();
            var action = step.AddComponent<ObstacleMoveAction>();
            action.obstacle = obstacle;
            action.move = steps[i].move;
            state._onEnter.Add(action);
            states[i] = state;
        }
        for (var i = 0; i < steps.Count; i++)
        {
            var time = states[i].SceneObject.AddComponent<StateTimeCondition>();
            time.seconds = steps[i].seconds;
            states[i].transitions.Add(new StateTransition { nextState = states[(i + 1) % steps.Count], conditions = [time] });
        }
        pattern.AddComponent<StateMachineBehaviour>().startingState = states[0];
    }

    private static void Part(SceneObject parent, string name, Material material, Vector3 position, Vector3 scale)
    {
        var part = Child(parent, name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = material;
        renderer.CastShadow = true;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Layer = parent.Layer;
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}

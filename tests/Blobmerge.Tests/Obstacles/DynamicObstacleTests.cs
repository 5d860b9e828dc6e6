/*
 * Checks how obstacles move along a segment or turn, driven by fixed physics steps of 0.02
 * seconds. Slider builds a moving obstacle in code, Steps advances the physics, and the tests
 * compare Value, the position in the cycle, with the pose the body has reached. Speed is in cycles
 * per second, so the expected numbers follow from speed times steps times 0.02. Log messages are
 * collected in a list, so that warnings can be checked for both wording and number.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Obstacles;

namespace Blobmerge.Tests.Obstacles;

public sealed class DynamicObstacleTests : EngineTest
{
    private readonly List<(LogLevel Level, string Message)> _log = new();

    /// <summary>
    /// Runs before each test and redirects the log output, so the list holds just the messages of
    /// that test.
    /// </summary>
    public DynamicObstacleTests() => Log.Output = (level, message, _) => _log.Add((level, message));

    /// <summary>
    /// Gravity is off, so any movement seen in a test comes from the obstacle. Starting from the
    /// current pose is left at its default, which is on; tests that want a cycle from zero must
    /// switch it off.
    /// </summary>
    private static DynamicObstacle Slider(Vector3 start, Vector3 min, Vector3 max, float speed, DynamicObstacle.AutoModeLoopType loop, bool kinematic = true)
    {
        var obj = new SceneObject("Mover");
        obj.Transform.Position = start;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        obj.AddComponent<BoxCollider>();
        var obstacle = obj.AddComponent<DynamicObstacle>();
        obstacle.Handler = body;
        obstacle.Speed = speed;
        obstacle.AutoLoopType = loop;
        obstacle.MovingType = new Moving { _min = min, _max = max };
        return obstacle;
    }

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++) World.StepPhysics();
    }

    [Fact]
    public void A_slider_starting_mid_segment_starts_at_one_half_and_reaches_its_far_end_half_a_second_later()
    {
        var obstacle = Slider(new Vector3(0, 0, 5), new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 1, DynamicObstacle.AutoModeLoopType.PingPong);

        // The start X of 0 lies halfway between -2 and 2, so the cycle begins at 0.5. At speed 1,
        // 25 steps add 0.5 and reach the far end; the next 25 lead back to the middle.
        Steps(1);
        Assert.Equal(0.5f, obstacle.Value, 4);
        Steps(25);

        Assert.True(Vector3.Distance(new Vector3(2, 0, 5), obstacle.Transform.Position) < 1e-3f, obstacle.Transform.Position.ToString());
        Steps(25);
        Assert.Equal(0f, obstacle.Transform.Position.X, 2);
    }

    [Fact]
    public void A_start_beyond_the_segment_gives_a_cycle_outside_zero_to_one_and_a_first_pose_at_the_nearer_end()
    {
        var obstacle = Slider(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(3, 0, 0), 1, DynamicObstacle.AutoModeLoopType.PingPong);

        Steps(1);

        // Measured from the end at 1 along a length of 2, a start at 0 gives (0 - 1) / 2 = -0.5.
        // Value keeps that number, while the pose is held at the end.
        Assert.Equal(-0.5f, obstacle.Value, 4);
        Assert.Equal(1f, obstacle.Transform.Position.X, 3);
    }

    [Fact]
    public void Repeat_runs_from_end_to_end_in_its_period_and_jumps_back()
    {
        var obstacle = Slider(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 4), 0.5f, DynamicObstacle.AutoModeLoopType.Repeat);
        // The cycle starts at 0 regardless of the pose, which makes the step numbers below
        // predictable.
        obstacle.StartMoveFromThisPosition = false;
        var path = new List<float>();

        // At 0.5 cycles per second a cycle takes 2 seconds, or 100 steps. Ten more steps make sure
        // that the jump back falls inside the recorded path.
        for (var i = 0; i < 110; i++)
        {
            World.StepPhysics();
            path.Add(obstacle.Transform.Position.Z);
        }

        // The pose of step k is written at its start and reached by its end: cycle time 0.01 k.
        Assert.Equal(0f, path[0], 3);
        Assert.Equal(2f, path[50], 2);
        // Summed steps land the wrap on step 100 or 101; either way it is one jump back to the start.
        var jump = path.FindIndex(51, z => z < 1f);
        Assert.InRange(jump, 100, 101);
        Assert.True(path[jump - 1] > 3.9f && path[jump] < 0.1f);
    }

    [Fact]
    public void Equal_ends_never_move_the_body()
    {
        // The segment has no length, so finding the start on it must not divide by zero. The exact
        // comparison would also catch a NaN or a small drift.
        var obstacle = Slider(new Vector3(1, 2, 3), new Vector3(1, 0, 0), new Vector3(1, 0, 0), 1, DynamicObstacle.AutoModeLoopType.PingPong);

        Steps(40);

        Assert.Equal(new Vector3(1, 2, 3), obstacle.Transform.Position);
    }

    [Fact]
    public void A_speed_curve_doubles_the_speed_at_once_and_disabling_it_gives_the_authored_speed_back()
    {
        var obstacle = Slider(Vector3.Zero, Vector3.Zero, new Vector3(10, 0, 0), 0.1f, DynamicObstacle.AutoModeLoopType.Repeat);
        var multiply = obstacle.SceneObject.AddComponent<ObstacleMultiplySpeed>();
        // The curve is flat at 2, so the factor does not depend on when it is sampled: 0.1 becomes
        // 0.2.
        multiply._speedMultiply = new ValueCurve(new Vector2(0, 2), new Vector2(10, 2));

        World.Step(1f / 60);
        World.StepPhysics();

        Assert.Equal(0.2f, obstacle.Speed, 5);
        // The old speed has to return at once, since no step follows before the check.
        multiply.Enabled = false;
        Assert.Equal(0.1f, obstacle.Speed, 5);
    }

    [Fact]
    public void An_obstacle_without_a_moving_type_is_refused_with_its_message()
    {
        var obstacle = Slider(Vector3.Zero, Vector3.Zero, Vector3.One, 1, DynamicObstacle.AutoModeLoopType.PingPong);
        obstacle.MovingType = null;

        // The missing type is noticed when Value is set, with no physics step needed. The message
        // says that the movement type is not set and must match exactly.
        var error = Assert.Throws<InvalidOperationException>(() => obstacle.Value = 0.5f);

        Assert.Equal("тип передвижения не задан", error.Message);
    }

    [Fact]
    public void A_dynamic_body_is_warned_about_once_and_made_kinematic()
    {
        var obstacle = Slider(Vector3.Zero, Vector3.Zero, new Vector3(2, 0, 0), 1, DynamicObstacle.AutoModeLoopType.PingPong, kinematic: false);

        Steps(5);

        Assert.True(obstacle.Handler!.IsKinematic);
        // Five steps ran but the list holds one entry, so the warning is not repeated per step. It
        // says that dynamic obstacles must not have physics.
        Assert.Equal([(LogLevel.Warning, "Динамическим препядствиям запрещено иметь физику")], _log);
        Assert.Equal(0f, obstacle.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_turn_cannot_start_from_its_pose_so_it_warns_and_starts_at_zero()
    {
        var obj = new SceneObject("Gate");
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        obj.AddComponent<BoxCollider>();
        var obstacle = obj.AddComponent<DynamicObstacle>();
        obstacle.Handler = body;
        obstacle.Speed = 1;
        obstacle.MovingType = new Rotating { _axis = new Vector3(0, 90, 0) };

        // The first step shows cycle 0 and the next 25 add 0.5, which is 45 of the 90 degrees.
        Steps(26);

        // The warning says that this movement type cannot start from the starting position; the
        // obstacle then runs from zero instead of failing.
        Assert.Equal([(LogLevel.Warning, "этот тип передвижение не умеет начинать движение с стартовой позиции")], _log);
        Assert.Equal(45f, EulerMath.ToEuler(obj.Transform.Rotation).Y, 1);
    }

    /// <summary>
    /// On a segment 4 long, 6 gives 1.5 and -4 gives -1, so nothing is clamped. The case with y = 5
    /// still gives 0.5, because a sideways offset does not count in the projection.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 0.5f)]
    [InlineData(6f, 0f, 0f, 1.5f)]
    [InlineData(2f, 5f, 0f, 0.5f)]
    [InlineData(-4f, 0f, 0f, -1f)]
    public void InverseLerp_projects_on_the_line_without_limits(float x, float y, float z, float expected)
        => Assert.Equal(expected, Moving.InverseLerp(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(x, y, z)), 5);
}

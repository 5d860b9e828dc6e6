/*
 * Kills humanoids on a static floor and follows their bodies through the physics steps. One test
 * measures the limp fall, looking at sinking, flying off, joints coming apart and coming to rest;
 * the other follows the corpse from death to destruction. The corpse time in AIConfig links them
 * to the clock: it sets how long a body lies before it is removed.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Enemies;
using Blobmerge.Enemies.Ragdolls;
using Blobmerge.Engine.Physics;
using Blobmerge.Templates;

namespace Blobmerge.Tests.Enemies;

public sealed class RagdollTests : EnemyTest
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 2f, 6f)]
    [InlineData(-5f, 1f, 0f)]
    public void A_killed_humanoid_falls_limp_and_settles_on_the_floor_without_exploding_or_sinking(float x, float y, float z)
    {
        Floor();
        // The corpse stays until the end of the test instead of sinking once at rest.
        ConfigOf()._corpseTime = 100f;
        var enemy = Humanoid(EnemyTemplates.Walker, Vector3.Zero);
        World.Step(Step);
        var bones = enemy.SceneObject.GetComponentsInChildren<BonePhysics>();
        // Gathered before the death with inactive ones included, so the joints are found whether
        // or not they are already in use.
        var joints = enemy.SceneObject.GetComponentsInChildren<CharacterJoint>(includeInactive: true);

        // The 0.01 keeps Normalize away from a zero vector, which would give NaN. The case 0, 0, 0
        // thus gets the direction (0, 0, 1) with a strength of 0, a death without a push.
        enemy.Damagable!.DealDamage(100, Damageable.Team.Player, [new RepulsionParameter(Vector3.Normalize(new Vector3(x, y, z + 0.01f)), new Vector3(x, y, z).Length())]);

        Assert.True(enemy.IsDeadProgress);
        Assert.True(enemy.GetComponent<Ragdoll>()!.IsActive);
        // Where each joint point sits on the body it hangs on, as the joint began.
        var held = joints.Select(j => j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.TransformPoint(j.Anchor))).ToArray();
        var lowest = float.PositiveInfinity;
        var farthest = 0f;
        var drift = 0f;
        // 400 steps of 0.02 make 8 seconds, far below the corpse time of 100, so the body is still
        // there for the checks after the loop.
        for (var i = 0; i < 400; i++)
        {
            World.Step(Step);
            foreach (var bone in bones)
            {
                var p = bone.attachedRigidbody!.Position;
                lowest = MathF.Min(lowest, p.Y);
                farthest = MathF.Max(farthest, new Vector2(p.X, p.Z).Length());
            }
            for (var j = 0; j < joints.Length; j++)
            {
                var own = joints[j].Transform.TransformPoint(joints[j].Anchor);
                // The joint's own anchor and the point remembered on the connected body coincided
                // at the start, so their distance now is how far the joint has been pulled open.
                // The worst value over all joints and steps is kept.
                drift = MathF.Max(drift, Vector3.Distance(own, joints[j].ConnectedBody!.Transform.TransformPoint(held[j])));
            }
        }

        Assert.All(joints, j => Assert.True(j.IsConnected));
        // The thinnest part is 0.11 thick: a centre under the floor's top has gone through it; a landing may press in a little.
        Assert.True(lowest > 0f, $"a bone sank to {lowest}");
        // Unlike lowest, which covers the whole fall, this looks at the final positions only and
        // can therefore ask for more height.
        Assert.All(bones, b => Assert.True(b.attachedRigidbody!.Position.Y > 0.035f, $"{b.SceneObject.Name} rests at {b.attachedRigidbody.Position.Y}"));
        Assert.True(farthest < 6f, $"a bone flew to {farthest}");
        Assert.True(drift < 0.15f, $"a joint opened by {drift}");
        // At rest: a part may still tremble on the floor a little, the body as a whole lies still.
        Assert.All(bones, b => Assert.True(b.attachedRigidbody!.Velocity.Length() < 0.3f, $"{b.SceneObject.Name} still moves at {b.attachedRigidbody.Velocity.Length()}"));
        // The average is held to a stricter limit than a single bone, so one trembling part passes
        // but a body that still slides as a whole does not.
        Assert.True(bones.Average(b => b.attachedRigidbody!.Velocity.Length()) < 0.05f);
        Assert.All(bones, b => Assert.True(b.attachedRigidbody!.Position.Y < 0.6f, $"{b.SceneObject.Name} still stands at {b.attachedRigidbody.Position.Y}"));
    }

    [Fact]
    public void The_corpse_lies_its_time_then_sinks_and_is_destroyed()
    {
        Floor();
        var enemy = Humanoid(EnemyTemplates.Caster, Vector3.Zero);
        var states = new List<Enemy.DeathState>();
        enemy.Dead += states.Add;
        World.Step(Step);

        enemy.Damagable!.DealDamage(100, Damageable.Team.Neitral, []);
        // Stops at nine tenths of the corpse time, when the body must still be lying there as an
        // active ragdoll.
        Advance(ConfigOf().CorpseTime * 0.9f);
        Assert.True(enemy.SceneObject.IsAlive);
        Assert.True(enemy.GetComponent<Ragdoll>()!.IsActive);

        // Adds a full corpse time, the dispose time and 3 seconds of slack, so the end is reached
        // even if the lying time starts only once the body is at rest.
        Advance(ConfigOf().CorpseTime + ConfigOf().DisposeTime + 3f);

        Assert.False(enemy.SceneObject.IsAlive);
        Assert.Equal([Enemy.DeathState.Die, Enemy.DeathState.Destroy], states);
    }

    private static AIConfig ConfigOf() => Blobmerge.Core.ObjectConfig.GetConfig<AIConfig>();
}

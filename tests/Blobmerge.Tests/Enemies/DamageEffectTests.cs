/*
 * Checks what a hit does besides taking hit points: it pushes the body, gives the ragdoll its
 * power and direction, and throws a splash. Pushed builds a unit carrying both push effects, and
 * DealDamage passes the push to them as a damage parameter. The ragdoll tests work without any
 * hit: they set up bodies and bones by hand and check masses, kinematic flags, colliders and
 * constraints after each switch.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Enemies.Ragdolls;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Tests.Enemies;

public sealed class DamageEffectTests : EnemyTest
{
    private static IDamageParameter[] Push(Vector3 direction, float power) => [new RepulsionParameter(direction, power)];

    /// <summary>
    /// Gravity is off so that the velocity comes from the push alone, and 100 hit points keep the
    /// unit alive through the small hits of these tests.
    /// </summary>
    private static (Damageable Unit, RepulsionDamagableEffect Repulsion, RagdollDirectionDamagableEffect Direction, Rigidbody Body) Pushed()
    {
        var obj = new SceneObject("Pushed");
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        var repulsion = obj.AddComponent<RepulsionDamagableEffect>();
        var direction = obj.AddComponent<RagdollDirectionDamagableEffect>();
        var unit = obj.AddComponent<Damageable>();
        unit.Setup(Damageable.Team.Enemy, 100);
        return (unit, repulsion, direction, body);
    }

    [Fact]
    public void An_upward_push_moves_nothing_sideways_but_becomes_the_ragdoll_power_and_direction()
    {
        var (unit, repulsion, direction, _) = Pushed();

        // Direction (0, 1, 0) times power 5 gives (0, 5, 0). The ragdoll values keep it whole,
        // while the punch force stays zero because it takes no upward part.
        unit.DealDamage(1, Damageable.Team.Player, Push(Vector3.UnitY, 5));

        Assert.Equal(Vector3.Zero, repulsion.CurrentPunchForce);
        Assert.Equal(new Vector3(0, 5, 0), direction.RagdollPower);
        Assert.Equal(new Vector3(0, 5, 0), unit.RagdollDir);
    }

    [Fact]
    public void Two_hits_in_one_step_add_up_and_the_push_fades_by_its_step_share_while_it_sets_the_velocity()
    {
        var (unit, repulsion, _, body) = Pushed();
        // The pushes of 6 along X and 8 along Z add up to (6, 0, 8), which has length 10; a later
        // hit does not replace an earlier one.
        unit.DealDamage(1, Damageable.Team.Player, Push(Vector3.UnitX, 6));
        unit.DealDamage(1, Damageable.Team.Player, Push(Vector3.UnitZ, 8));
        Assert.Equal(new Vector3(6, 0, 8), repulsion.CurrentPunchForce);

        World.Step(Step);

        // One step takes a fiftieth off the length, from 10 to 9.8. The direction stays, so X is
        // about 5.88, and the body's velocity must match this faded value.
        Assert.Equal(9.8f, repulsion.CurrentPunchForce.Length(), 4);
        Assert.Equal(repulsion.CurrentPunchForce.X, body.Velocity.X, 3);
    }

    [Fact]
    public void A_hit_without_a_push_leaves_both_effects_alone_and_the_effects_see_the_hit_before_the_health_drops()
    {
        var (unit, repulsion, direction, _) = Pushed();
        unit.DealDamage(1, Damageable.Team.Player, []);
        Assert.Equal(Vector3.Zero, repulsion.CurrentPunchForce);
        Assert.Equal(Vector3.Zero, direction.RagdollPower);

        var obj = new SceneObject("Probed");
        // The object stays inactive while it is put together, so the probe has its unit and the
        // unit its hit points before the components wake.
        obj.SetActive(false);
        var probe = obj.AddComponent<HealthProbe>();
        var probed = obj.AddComponent<Damageable>();
        probed.Setup(Damageable.Team.Enemy, 10);
        probe.Unit = probed;
        obj.SetActive(true);

        probed.DealDamage(7, Damageable.Team.Player, Push(Vector3.UnitX, 1));

        // The probe read 10 during the hit and the unit ends at 10 - 7 = 3, so effects are told
        // before the subtraction. An effect that needs the remaining health must not read HP at
        // that moment.
        Assert.Equal([10], probe.Seen);
        Assert.Equal(3, probed.HP);
    }

    [Fact]
    public void A_ragdoll_of_four_bodies_and_mass_60_gives_each_15_and_switches_bodies_and_colliders()
    {
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        var root = new SceneObject("Ragdoll");
        // Kept inactive until Setup has given the ragdoll its bodies and colliders, because waking
        // is what puts them into the switched-off state checked below.
        root.SetActive(false);
        for (var i = 0; i < 4; i++)
        {
            var bone = new SceneObject("Bone" + i);
            bone.Transform.SetParent(root.Transform, false);
            bodies.Add(bone.AddComponent<Rigidbody>());
            colliders.Add(bone.AddComponent<BoxCollider>());
        }
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.Setup(60, [.. bodies], bodies[0], [.. colliders], []);
        var enabled = 0;
        ragdoll.OnEnableRagdoll.AddListener(_ => enabled++);
        root.SetActive(true);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(colliders, c => Assert.False(c.Enabled));

        ragdoll.IsRagdollActive = true;

        // The total mass is shared equally: 60 / 4 = 15.
        Assert.All(bodies, b => Assert.Equal(15f, b.Mass));
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        Assert.All(colliders, c => Assert.True(c.Enabled));
        // Switching on raises the event once, not once per body.
        Assert.Equal(1, enabled);
    }

    [Fact]
    public void The_default_body_parameters_leave_the_feet_untouched_and_set_every_other_bone()
    {
        var handler = new SceneObject("Body").AddComponent<RagdollHandler>();
        var bones = new Dictionary<BoneType, BonePhysics>();
        foreach (var type in Enum.GetValues<BoneType>())
        {
            var obj = new SceneObject(type.ToString());
            obj.Transform.SetParent(handler.Transform, false);
            var physics = obj.AddComponent<BonePhysics>();
            physics.ragdollType = type;
            physics.attachedRigidbody = obj.AddComponent<Rigidbody>();
            // A marker value: a bone that still has mass 9 after SetParameters was left untouched.
            physics.attachedRigidbody.Mass = 9;
            handler.bones.Add(obj.AddComponent<Bone>());
            // Called once the BonePhysics and its body are on the same object; the next test
            // assigns Bone.Physics itself instead.
            handler.bones[^1].Reset();
            bones[type] = physics;
        }

        handler.SetParameters(new RagdollBodyParameters());

        Assert.Equal(9f, bones[BoneType.LeftFoot].attachedRigidbody!.Mass);
        Assert.Equal(9f, bones[BoneType.RightFoot].attachedRigidbody!.Mass);
        Assert.All(bones.Where(b => b.Key is not (BoneType.LeftFoot or BoneType.RightFoot)), b => Assert.Equal(3.125f, b.Value.attachedRigidbody!.Mass));
    }

    [Fact]
    public void The_handler_switches_listed_bones_and_freezes_the_turning_of_the_others()
    {
        var handler = new SceneObject("Body").AddComponent<RagdollHandler>();
        foreach (var type in new[] { BoneType.Pelvis, BoneType.Head })
        {
            var obj = new SceneObject(type.ToString());
            var physics = obj.AddComponent<BonePhysics>();
            physics.ragdollType = type;
            physics.attachedRigidbody = obj.AddComponent<Rigidbody>();
            // A constraint of the body's own, so the test can tell whether the handler keeps it
            // and brings it back.
            physics.attachedRigidbody.Constraints = RigidbodyConstraints.FreezePositionY;
            handler.bones.Add(obj.AddComponent<Bone>());
            handler.bones[^1].Physics = physics;
        }
        var bodies = handler.bones.Select(b => b.Physics!.attachedRigidbody!).ToList();

        // The bodies are in list order, Pelvis then Head: the listed head moves freely while the
        // pelvis stays kinematic.
        handler.ActivateAny([BoneType.Head]);
        Assert.Equal([true, false], bodies.Select(b => b.IsKinematic));

        // Here both bodies become dynamic. The unlisted pelvis has its constraints replaced by
        // FreezeRotation, and the listed head keeps its own.
        handler.ActivateAnyRotate([BoneType.Head]);
        Assert.Equal([false, false], bodies.Select(b => b.IsKinematic));
        Assert.Equal(RigidbodyConstraints.FreezeRotation, bodies[0].Constraints);
        Assert.Equal(RigidbodyConstraints.FreezePositionY, bodies[1].Constraints);

        handler.DeactivateAll();
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        // The pelvis gets FreezePositionY back, so the handler has to remember the constraints it
        // replaced.
        Assert.All(bodies, b => Assert.Equal(RigidbodyConstraints.FreezePositionY, b.Constraints));
    }

    [Fact]
    public void Each_drop_of_health_throws_one_splash_of_the_bodys_colour()
    {
        var template = SceneObject.CreateTemplate("Splash");
        template.AddComponent<ParticleSystem>();
        var (unit, _, _, _) = Pushed();
        // The emitter gets its template and colour while the unit is inactive, so both are in
        // place when it wakes.
        unit.SceneObject.SetActive(false);
        var blood = unit.SceneObject.AddComponent<BloadEmitor>();
        blood.BloadTemplate = template;
        blood.Color = new Color(0.1f, 0.8f, 0.2f);
        unit.SceneObject.SetActive(true);

        unit.DealDamage(2, Damageable.Team.Player, []);
        // Neither this hit nor the next may add a splash: zero damage lowers nothing, and the last
        // hit comes from the unit's own team.
        unit.DealDamage(0, Damageable.Team.Player, []);
        unit.DealDamage(3, Damageable.Team.Enemy, []);

        var splashes = World.FindObjectsOfType<ParticleSystem>();
        // A single result also shows that the template itself is not found as a particle system of
        // the world.
        var splash = Assert.Single(splashes);
        Assert.Equal(new Color(0.1f, 0.8f, 0.2f), splash.StartColor);
    }

    /// <summary>Records the unit's hit points at the moment it is told of a hit.</summary>
    private sealed class HealthProbe : DamagablesEffect
    {
        /// <summary>
        /// Must be set before the first hit; TakeDamage reads it without a null check.
        /// </summary>
        public Damageable? Unit;
        public List<int> Seen = new();

        public override void TakeDamage(int count, Damageable.Team team, IDamageParameter[] damageParameters) => Seen.Add(Unit!.HP);
    }
}

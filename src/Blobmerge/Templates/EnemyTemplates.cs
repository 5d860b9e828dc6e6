using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Enemies;
using Blobmerge.Enemies.Ragdolls;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Navigation;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Projectiles;
using Blobmerge.StateMachines;
using Blobmerge.Templates.Gun;
using Blobmerge.Templates.Spells;
using Blobmerge.Trajectory;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Templates;

/// <summary>
/// Humanoid enemies built of rigid parts: a walker that finds its way to the player and strikes, and a caster that
/// stands and throws the ranged enemies' spell. Each part is a ragdoll bone, kinematic and posed by the clips while the
/// body lives, dynamic and jointed to the part it hangs on once it dies.
/// </summary>
public static class EnemyTemplates
{
    public const string Walker = "Walker";
    public const string Caster = "Caster";
    public const string Blood = "HumanoidBlood";

    /// <summary>The body's hit volume: a capsule of this radius around the parts.</summary>
    public const float BodyRadius = 0.32f;

    public const float BodyHeight = 1.75f;

    /// <summary>How much bigger than the others the boss stands.</summary>
    public const float BossScale = 1.6f;

    /// <summary>How far the boss's blow reaches from its middle.</summary>
    public const float BossReach = 1.8f;

    private const float HealthBarWidth = 0.7f;

    // In the boss's own units, which its scale makes bigger still.
    private const float BossHealthBarWidth = 1.1f;

    private static readonly Lazy<AnimatorController> s_controller = new(() => HumanoidClips.BuildController(false));
    private static readonly Lazy<AnimatorController> s_bossController = new(() => HumanoidClips.BuildController(true));
    private static readonly Material s_skin = new(new Color(0.95f, 0.78f, 0.62f), "HumanoidSkin") { Specular = 0.2f };
    private static readonly Material s_dark = new(new Color(0.2f, 0.2f, 0.25f), "HumanoidDark") { Specular = 0.1f };
    private static readonly Material s_hpTrack = new(new Color(0.12f, 0.12f, 0.14f), "HumanoidHpTrack") { Specular = 0 };
    private static readonly Material s_hpFill = new(new Color(0.95f, 0.25f, 0.25f), "HumanoidHpFill") { Emissive = true };
    private static readonly Material s_walker = new(new Color(0.85f, 0.25f, 0.2f), "Walker") { Specular = 0.3f };
    private static readonly Material s_caster = new(new Color(0.55f, 0.3f, 0.9f), "Caster") { Specular = 0.3f };
    private static readonly Material s_boss = new(new Color(0.2f, 0.55f, 0.3f), "Boss") { Specular = 0.35f };
    private static readonly Material s_area = new(new Color(1f, 0.2f, 0.15f, 0.35f), "BossAttackArea") { Transparent = true, Emissive = true };

    /// <summary>Registers the blood splash and the spell templates casters throw; whatever builds humanoids calls it first.</summary>
    public static void EnsureRegistered()
    {
        SpellTemplates.EnsureRegistered();
        if (!TemplateRegistry.IsRegistered(TrajectoryTemplates.Marker)) TrajectoryTemplates.Register();
        if (TemplateRegistry.IsRegistered(Blood)) return;
        TemplateRegistry.Register(Blood, BuildBlood);
    }

    /// <summary>A humanoid of <paramref name="kind"/> (<see cref="Walker"/> or <see cref="Caster"/>) with its hit points and walking speed.</summary>
    public static Enemy BuildHumanoid(string name, string kind, int hitPoints, float speed)
    {
        EnsureRegistered();
        var caster = kind switch
        {
            Walker => false,
            Caster => true,
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, $"A humanoid is a {Walker} or a {Caster}."),
        };
        var look = caster ? s_caster : s_walker;
        var (root, enemy, damageable, mover) = BuildFrame(name, hitPoints, pushed: true);
        mover.MovementSpeed = caster ? 0f : speed;
        mover.Enabled = false;
        Component attacker;
        if (caster)
        {
            var range = root.AddComponent<RangeAttackEnemy>();
            AddThrowPreview(root, range);
            attacker = range;
        }
        else
        {
            attacker = Melee(root, 1.1f);
        }
        attacker.Enabled = false;
        var animation = Animation(root, enemy, s_controller.Value, caster ? EnemyAnimator.AttackType.Range : EnemyAnimator.AttackType.Mille);
        root.AddComponent<EnemyWakeUp>().Setup([mover, attacker, animation]);
        Finish(root, enemy, damageable, hull: root.GetComponent<CapsuleCollider>()!, look, HealthBarWidth);
        return enemy;
    }

    /// <summary>
    /// The boss: a humanoid <see cref="BossScale"/> times the size of the others that walks, strikes and throws as the phase
    /// it is in says. The phases are states of a scene state machine, each left for the next when its hit points fall to
    /// its share or its time is up.
    /// </summary>
    public static Enemy BuildBoss(string name, int hitPoints, IReadOnlyList<LevelFileBossPhase> phases)
    {
        ArgumentNullException.ThrowIfNull(phases);
        if (phases.Count == 0) throw new ArgumentException("A boss needs at least one phase.", nameof(phases));
        EnsureRegistered();
        var (root, enemy, damageable, mover) = BuildFrame(name, hitPoints, pushed: false);
        root.Transform.LocalScale = new Vector3(BossScale);
        mover.Enabled = false;
        var melee = Melee(root, BossReach);
        melee.Damage = 2;
        melee.Enabled = false;
        var range = root.AddComponent<RangeAttackEnemy>();
        range.Enabled = false;
        AddThrowPreview(root, range);
        var animation = Animation(root, enemy, s_bossController.Value, EnemyAnimator.AttackType.Mille);
        animation.RangeOfAttack = BuildAttackArea(root);
        var boss = root.AddComponent<Boss>();
        boss.Setup(mover, melee, range, animation, BuildPhases(root, boss, damageable, phases));
        boss.Enabled = false;
        root.AddComponent<EnemyWakeUp>().Setup([animation, boss]);
        Finish(root, enemy, damageable, root.GetComponent<CapsuleCollider>()!, s_boss, BossHealthBarWidth);
        return enemy;
    }

    /// <summary>One state per phase; a phase hands over to the next when hit points fall to its share or after its seconds, whichever comes first.</summary>
    private static StateMachineBehaviour BuildPhases(SceneObject root, Boss boss, Damageable damageable, IReadOnlyList<LevelFileBossPhase> phases)
    {
        var holder = TemplateParts.Child(root, "Phases", root.Layer);
        var states = new State[phases.Count];
        for (var i = 0; i < phases.Count; i++)
        {
            var authored = phases[i];
            var phase = TemplateParts.Child(holder, "Phase " + authored.name, root.Layer);
            phase.SetActive(false);
            var state = phase.AddComponent<State>();
            var action = phase.AddComponent<BossPhaseAction>();
            action.boss = boss;
            action.phaseName = authored.name;
            action.speed = authored.speed;
            action.strikes = authored.strikes;
            action.throws = authored.throws;
            action.showArea = authored.showArea;
            state._onEnter.Add(action);
            states[i] = state;
        }
        for (var i = 0; i + 1 < phases.Count; i++)
        {
            var authored = phases[i];
            if (authored.untilHp is { } share)
            {
                var health = states[i].SceneObject.AddComponent<BossHealthCondition>();
                health.damagable = damageable;
                health.share = share;
                states[i].transitions.Add(new StateTransition { nextState = states[i + 1], conditions = [health] });
            }
            if (authored.seconds is { } seconds)
            {
                var time = states[i].SceneObject.AddComponent<StateTimeCondition>();
                time.seconds = seconds;
                states[i].transitions.Add(new StateTransition { nextState = states[i + 1], conditions = [time] });
            }
        }
        var machine = holder.AddComponent<StateMachineBehaviour>();
        machine.startingState = states[0];
        machine.Enabled = false;
        return machine;
    }

    /// <summary>The body's frame: rigid body, hit capsule, hit points, knock-back if <paramref name="pushed"/>, enemy and the mover that plans its way.</summary>
    private static (SceneObject Root, Enemy Enemy, Damageable Damageable, AIFollowPlayer Mover) BuildFrame(string name, int hitPoints, bool pushed)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = EnemyLayers.Humanoid;
        root.Tag = EnemyLayers.HumanoidTag;
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var hull = root.AddComponent<CapsuleCollider>();
        hull.Radius = BodyRadius;
        hull.Height = BodyHeight;
        hull.Center = new Vector3(0, BodyHeight * 0.5f, 0);
        if (pushed) root.AddComponent<RepulsionDamagableEffect>();
        root.AddComponent<RagdollDirectionDamagableEffect>();
        var damageable = root.AddComponent<Damageable>();
        damageable.Setup(Damageable.Team.Enemy, hitPoints);
        var enemy = root.AddComponent<Enemy>();
        root.AddComponent<NavAgent>();
        var mover = root.AddComponent<AIFollowPlayer>();
        return (root, enemy, damageable, mover);
    }

    private static CloseCombatEnemy Melee(SceneObject root, float reach)
    {
        var melee = root.AddComponent<CloseCombatEnemy>();
        melee.RangeToAttack = reach;
        melee.DelayBetweenAttack = 0.6f;
        return melee;
    }

    private static EnemyAnimator Animation(SceneObject root, Enemy enemy, AnimatorController controller, EnemyAnimator.AttackType attack)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var animation = root.AddComponent<EnemyAnimator>();
        animation.Enemy = enemy;
        animation.TypeOfAttack = attack;
        animation.Enabled = false;
        return animation;
    }

    /// <summary>The arc of the coming throw, shown from the hand the throw leaves: beads along it and a ring where it lands.</summary>
    private static void AddThrowPreview(SceneObject root, RangeAttackEnemy range)
    {
        var arc = TemplateParts.Child(root, "ThrowArc", root.Layer);
        arc.Transform.LocalPosition = new Vector3(0, range.LaunchHeight, 0);
        var display = arc.AddComponent<TrajectoryDisplay>();
        display._bulletTemplate = TemplateRegistry.Get(TrajectoryTemplates.ThrowMarker);
        // The throw bursts on the floor; bodies and obstacles on the way do not stop it.
        display.LayerMask = 1 << BlobLayers.Ground;
        var throttle = arc.AddComponent<TrajectoryCallOptimazed>();
        throttle._attachedTrajectory = display;
        root.AddComponent<ThrowPreview>().Setup(range, throttle, display);
    }

    /// <summary>A red disc on the floor as wide as the boss's reach, shown while its attack is coming.</summary>
    private static SceneObject BuildAttackArea(SceneObject root)
    {
        var area = TemplateParts.Child(root, "RangeOfAttack", root.Layer);
        area.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        var visual = TemplateParts.Child(area, "Visual", root.Layer);
        var across = 2f * BossReach / BossScale;
        visual.Transform.LocalScale = new Vector3(across, 0.01f, across);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder;
        renderer.SharedMaterial = s_area;
        return area;
    }

    private static void Finish(SceneObject root, Enemy enemy, Damageable damageable, CapsuleCollider hull, Material look, float barWidth)
    {
        var renderers = BuildBody(root, look);
        var death = root.AddComponent<EnemyDeathAnimation>();
        death.Setup(enemy, hull, renderers, null);
        // The splash comes from the chest, not from the feet.
        var blood = root.Transform.Find(HumanoidParts.Spine)!.SceneObject.AddComponent<BloadEmitor>();
        blood.Damagable = damageable;
        blood.BloadTemplate = TemplateRegistry.Get(ObjectConfig.GetConfig<AIConfig>().BloodTemplate);
        blood.Color = look.Color;
        var vfx = BuildDeathEffect(root, look.Color);
        root.AddComponent<SkillVFX>().Setup(enemy, vfx);
        BuildHealthBar(root, damageable, barWidth);
    }

    private static MeshRenderer[] BuildBody(SceneObject root, Material look)
    {
        var ragdoll = root.AddComponent<Ragdoll>();
        var handler = root.AddComponent<RagdollHandler>();
        var parts = new Dictionary<string, Rigidbody>();
        var bodies = new List<Rigidbody>();
        var colliders = new List<Collider>();
        var joints = new List<CharacterJoint>();
        var renderers = new List<MeshRenderer>();
        var rest = HumanoidPose.Rest;
        foreach (var name in HumanoidParts.All)
        {
            var (position, euler) = rest.Part(name);
            var part = TemplateParts.Child(root, name, EnemyLayers.Ragdoll);
            part.Transform.LocalPosition = position;
            part.Transform.LocalEulerAngles = euler;
            var size = SizeOf(name);
            var rigid = part.AddComponent<Rigidbody>();
            rigid.IsKinematic = true;
            Collider collider;
            if (name == HumanoidParts.Head)
            {
                var sphere = part.AddComponent<SphereCollider>();
                sphere.Radius = size.X * 0.5f;
                collider = sphere;
            }
            else
            {
                var box = part.AddComponent<BoxCollider>();
                box.Size = size;
                collider = box;
            }
            collider.Enabled = false;
            var material = name is HumanoidParts.Head or HumanoidParts.LeftForearm or HumanoidParts.RightForearm ? s_skin
                : name is HumanoidParts.LeftShin or HumanoidParts.RightShin ? s_dark
                : look;
            renderers.Add(Visual(part, name == HumanoidParts.Head ? Mesh.Sphere : Mesh.Cube, material, size));
            if (HumanoidParts.ParentOf(name) is { } parentName)
            {
                var joint = part.AddComponent<CharacterJoint>();
                joint.ConnectedBody = parts[parentName];
                // The joint sits at the part's top end, its twist axis along the part.
                joint.Anchor = new Vector3(0, name == HumanoidParts.Head ? -size.Y * 0.5f : size.Y * 0.5f, 0);
                joint.Axis = Vector3.UnitY;
                joint.SwingAxis = Vector3.UnitX;
                joint.Enabled = false;
                joints.Add(joint);
            }
            var physics = part.AddComponent<BonePhysics>();
            physics.ragdollType = HumanoidParts.TypeOf(name);
            physics.mainHandler = handler;
            physics.attachedRigidbody = rigid;
            physics.attachedJoint = part.GetComponent<CharacterJoint>();
            physics.Collider = collider;
            handler.bones.Add(part.AddComponent<Bone>());
            handler.bones[^1].Physics = physics;
            parts[name] = rigid;
            bodies.Add(rigid);
            colliders.Add(collider);
        }
        handler.mainRigidbody = root.GetComponent<Rigidbody>();
        handler.SetParameters(ObjectConfig.GetConfig<RagdollBodyParameters>());
        ragdoll.Setup(50f, [.. bodies], parts[HumanoidParts.Pelvis], [.. colliders], [.. joints]);
        AddFace(parts[HumanoidParts.Head].SceneObject);
        return [.. renderers];
    }

    private static Vector3 SizeOf(string part) => part switch
    {
        HumanoidParts.Pelvis => new Vector3(0.36f, 0.2f, 0.22f),
        HumanoidParts.Spine => new Vector3(0.42f, HumanoidPose.SpineLength, 0.24f),
        HumanoidParts.Head => new Vector3(0.3f),
        HumanoidParts.LeftThigh or HumanoidParts.RightThigh => new Vector3(0.16f, HumanoidPose.ThighLength, 0.16f),
        HumanoidParts.LeftShin or HumanoidParts.RightShin => new Vector3(0.13f, HumanoidPose.ShinLength, 0.14f),
        _ => new Vector3(0.11f, HumanoidPose.UpperArmLength, 0.11f),
    };

    private static MeshRenderer Visual(SceneObject part, Mesh mesh, Material material, Vector3 size)
    {
        var visual = TemplateParts.Child(part, "Visual", part.Layer);
        visual.Transform.LocalScale = size;
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadow = true;
        return renderer;
    }

    private static void AddFace(SceneObject head)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = TemplateParts.Child(head, side < 0 ? "EyeLeft" : "EyeRight", head.Layer);
            eye.Transform.LocalPosition = new Vector3(side * 0.06f, 0.03f, 0.13f);
            eye.Transform.LocalScale = new Vector3(0.05f, 0.06f, 0.03f);
            var renderer = eye.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.SmallSphere;
            renderer.SharedMaterial = s_dark;
        }
    }

    /// <summary>A thin bar over the head, facing where the body faces: a dark track and a red fill.</summary>
    private static void BuildHealthBar(SceneObject root, Damageable damageable, float width)
    {
        var holder = TemplateParts.Child(root, "HealthBar", root.Layer);
        holder.Transform.LocalPosition = new Vector3(0, BodyHeight + 0.25f, 0);
        // In front of the track, which faces the player.
        WorldBar.Build(holder, new Vector3(width + 0.05f, 0.12f, 0.04f), new Vector3(width, 0.08f, 0.04f), 0.03f, s_hpTrack, s_hpFill);
        holder.AddComponent<DamagableProgressBar>().Damagable = damageable;
    }

    /// <summary>A puff of the body's colour rising where it fell, shown a moment after death.</summary>
    private static SceneObject BuildDeathEffect(SceneObject root, Color color)
    {
        var vfx = TemplateParts.Child(root, "DeathEffect", root.Layer);
        vfx.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var puff = vfx.AddComponent<ParticleSystem>();
        puff.Looping = false;
        puff.Duration = 0.8f;
        puff.RateOverTime = 0;
        puff.Bursts = [new ParticleBurst(0, 18)];
        puff.StartLifetime = new ParticleRange(0.5f, 0.9f);
        puff.StartSpeed = new ParticleRange(0.6f, 1.6f);
        puff.StartSize = new ParticleRange(0.15f, 0.3f);
        puff.StartColor = color;
        puff.Shape = ParticleShape.Sphere;
        puff.ShapeRadius = 0.4f;
        puff.GravityModifier = -0.3f;
        puff.SizeAtDeath = 0f;
        puff.SimulationSpace = SimulationSpace.World;
        puff.AutoRandomSeed = false;
        puff.RandomSeed = 29;
        return vfx;
    }

    /// <summary>Drops of the body's colour (the splash takes the colour of the body it comes from) that fall and bounce on the floor.</summary>
    private static SceneObject BuildBlood()
    {
        var root = SceneObject.CreateTemplate(Blood);
        var drops = root.AddComponent<ParticleSystem>();
        drops.Looping = false;
        drops.Duration = 0.6f;
        drops.RateOverTime = 0;
        drops.Bursts = [new ParticleBurst(0, 16)];
        drops.MaxParticles = 16;
        drops.StartLifetime = new ParticleRange(0.4f, 0.7f);
        drops.StartSpeed = new ParticleRange(1.5f, 3.2f);
        drops.StartSize = new ParticleRange(0.07f, 0.15f);
        drops.Shape = ParticleShape.Sphere;
        drops.ShapeRadius = 0.15f;
        drops.GravityModifier = 1f;
        drops.SizeAtDeath = 0.3f;
        drops.CollideWithFloor = true;
        drops.SimulationSpace = SimulationSpace.World;
        drops.AutoRandomSeed = false;
        drops.RandomSeed = 17;
        root.AddComponent<DestroyObjectOverTime>().Time = 0.8f;
        return root;
    }
}

using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Templates;

/// <summary>
/// The blob and obstacle templates, built in code and known by name. A blob stands on its feet: the root
/// is at ground height, the body sphere sits half a unit above it, and the root's scale is the kind's scale.
/// </summary>
public static class BlobTemplates
{
    /// <summary>An enemy blob that walks to the player.</summary>
    public const string Blob = "Blob";

    /// <summary>A player-side blob that walks to the nearest enemy target (bonus levels).</summary>
    public const string FriendlyBlob = "FriendlyBlob";

    /// <summary>An enemy blob that walks to the nearest friendly blob.</summary>
    public const string HunterBlob = "HunterBlob";

    /// <summary>A box obstacle with hit points.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>A short burst of chips thrown up from an obstacle; plays once when copied.</summary>
    public const string ObstacleChips = "ObstacleChips";

    public const float BodyRadius = 0.5f;
    public const float TriggerRadius = 0.55f;

    private const string ModelPath = "Pop/Model";

    private static readonly Vector3 s_bodyCenter = new(0, BodyRadius, 0);
    private static readonly Material s_glossy = new("BlobBody") { Specular = 0.7f };
    private static readonly Material s_blank = new(new Color(0.92f, 0.95f, 1f, 0.6f), "BlobBlank") { Transparent = true, Specular = 0.8f };
    private static readonly Material s_eyeWhite = new(new Color(0.98f, 0.98f, 0.96f), "BlobEye") { Specular = 0.9f };
    private static readonly Material s_pupil = new(new Color(0.08f, 0.08f, 0.12f), "BlobPupil") { Specular = 0.9f };
    private static readonly Material s_obstacle = new(new Color(0.55f, 0.47f, 0.40f), "Obstacle") { Specular = 0.1f };
    private static readonly Material s_hpTrack = new(new Color(0.15f, 0.13f, 0.12f), "HitPointTrack") { Emissive = true };
    private static readonly Material s_hpFill = new(new Color(0.35f, 0.85f, 0.35f), "HitPointFill") { Emissive = true };
    private static readonly Lazy<AnimatorController> s_controller = new(BuildController);

    public static void Register()
    {
        TemplateRegistry.Register(Blob, () => BuildBlob(Blob, Moves.ToPlayer).SceneObject);
        TemplateRegistry.Register(FriendlyBlob, () => BuildBlob(FriendlyBlob, Moves.ToTarget).SceneObject);
        TemplateRegistry.Register(HunterBlob, () => BuildBlob(HunterBlob, Moves.ToFriendly).SceneObject);
        TemplateRegistry.Register(Obstacle, () => BuildObstacle(Obstacle, 10, Vector3.One).SceneObject);
        TemplateRegistry.Register(ObstacleChips, () => BuildChips(ObstacleChips).SceneObject);
    }

    /// <summary>
    /// Chips in the obstacle's colour, burst once upward and falling back. A fixed seed keeps the effect
    /// off the game's random numbers, so it cannot change how a level plays.
    /// </summary>
    public static ParticleSystem BuildChips(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var chips = root.AddComponent<ParticleSystem>();
        chips.Looping = false;
        chips.Duration = 1f;
        chips.RateOverTime = 0;
        chips.Bursts.Add(new ParticleBurst(0, 14));
        chips.MaxParticles = 16;
        chips.StartLifetime = new ParticleRange(0.45f, 0.8f);
        chips.StartSpeed = new ParticleRange(2f, 4f);
        chips.StartSize = new ParticleRange(0.1f, 0.2f);
        chips.StartColor = s_obstacle.Color;
        chips.Shape = ParticleShape.Cone;
        chips.ConeAngle = 40f;
        chips.ShapeRadius = 0.3f;
        chips.GravityModifier = 1.2f;
        chips.SizeAtDeath = 0.3f;
        chips.SimulationSpace = SimulationSpace.World;
        chips.CollideWithFloor = true;
        chips.AutoRandomSeed = false;
        chips.RandomSeed = 13;
        return chips;
    }

    /// <summary>How a blob template walks.</summary>
    public enum Moves
    {
        ToPlayer,
        ToTarget,
        ToFriendly,
    }

    /// <summary>A blob template tree; level templates build their placed blobs with it.</summary>
    public static BlopEnemy BuildBlob(string name, Moves moves)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = BlobLayers.Blob;
        root.Tag = BlobLayers.EnemyTag;
        var blob = root.AddComponent<BlopEnemy>();
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 8f;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var friendly = moves == Moves.ToTarget;
        // Immortal until its stage starts (BlopEnemy.StartLogic): spells aim only at blobs in play.
        root.AddComponent<Damageable>().Setup(friendly ? Damageable.Team.Player : Damageable.Team.Enemy, 1, immortal: true);
        BlopMovementBase movement = moves switch
        {
            Moves.ToPlayer => root.AddComponent<BlopMoveToPlayer>(),
            Moves.ToTarget => root.AddComponent<BlopMoveToTarget>(),
            _ => root.AddComponent<BlopMoveToFrendly>(),
        };
        movement.detechLayer = BlobLayers.MaskOf(BlobLayers.Blob);
        if (friendly) root.AddComponent<FriendlyBlopDamagable>();
        else root.AddComponent<BlopDamageable>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = s_controller.Value;
        var visual = root.AddComponent<BlobVisual>();
        var jiggle = root.AddComponent<JiggleBoneStarter>();

        var hitbox = Child(root, "Hitbox", BlobLayers.Blob);
        hitbox.Tag = BlobLayers.EnemyTag;
        var solid = hitbox.AddComponent<SphereCollider>();
        solid.Radius = BodyRadius;
        solid.Center = s_bodyCenter;

        // Pops and squashes of feedback move this node; the animator moves the model under it.
        var pop = Child(root, "Pop", BlobLayers.Blob);
        var model = Child(pop, "Model", BlobLayers.Blob);
        var bodyVisual = Child(model, "Body", BlobLayers.Blob);
        bodyVisual.Transform.LocalPosition = s_bodyCenter;
        var bodyRenderer = bodyVisual.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = Mesh.Sphere;
        bodyRenderer.SharedMaterial = s_glossy;
        bodyRenderer.CastShadow = true;
        var face = BuildFace(bodyVisual, root);
        var bone = bodyVisual.AddComponent<JiggleBone>();
        bone.Enabled = false;
        jiggle.Bones = [bone];

        var number = Child(pop, "Number", BlobLayers.Blob);
        // Above the body even at the top of a stretch, and readable over the blobs in front.
        number.Transform.LocalPosition = new Vector3(0, BodyRadius * 2.9f, 0);
        var numberText = number.AddComponent<TextMesh>();
        numberText.CharacterSize = 0.8f;
        numberText.AlwaysOnTop = true;
        // Over a big group the numbers behind the front ones would pile up into an unreadable heap.
        numberText.GivesWayToNearer = true;
        numberText.OutlineColor = new Color(0.1f, 0.1f, 0.15f);
        numberText.OutlineWidth = 0.08f;

        var trigger = Child(root, "EnemyTrigger", BlobLayers.BlobTrigger);
        trigger.Tag = EnemyTrigger.TagName;
        var volume = trigger.AddComponent<SphereCollider>();
        volume.Radius = TriggerRadius;
        volume.Center = s_bodyCenter;
        volume.IsTrigger = true;
        trigger.AddComponent<EnemyTrigger>().currentEnemy = blob;

        var burst = Child(root, "Burst", BlobLayers.Blob);
        burst.Transform.LocalPosition = s_bodyCenter;
        burst.SetActive(false);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 0.5f;
        particles.RateOverTime = 0;
        particles.Bursts = [new ParticleBurst(0, 14)];
        particles.StartLifetime = new ParticleRange(0.4f, 0.8f);
        particles.StartSpeed = new ParticleRange(1.5f, 3.5f);
        particles.StartSize = new ParticleRange(0.15f, 0.3f);
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.GravityModifier = 1f;
        particles.SizeAtDeath = 0f;
        particles.CollideWithFloor = true;

        blob.body = body;
        blob.animator = animator;
        blob.visual = visual;
        visual.transparantMaterial = s_blank;
        visual.opakMaterial = s_glossy;
        visual.renderers = [bodyRenderer];
        visual.countText = [numberText];
        visual.popNode = pop.Transform;
        visual.face = face;
        blob.particleRenderers = [particles];
        blob._colliders = [solid, volume];
        blob.castEnemyS = BlobLayers.MaskOf(BlobLayers.Blob);
        blob.isFrendly = friendly;
        return blob;
    }

    /// <summary>An obstacle template tree: a static box on the obstacle layer whose visual hides when it breaks.</summary>
    public static ObstacleDamageable BuildObstacle(string name, int hitPoints, Vector3 size)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = BlobLayers.Obstacle;
        root.Tag = BlobLayers.WallTag;
        var damageable = root.AddComponent<Damageable>();
        damageable.Setup(Damageable.Team.Neitral, hitPoints);
        var obstacle = root.AddComponent<ObstacleDamageable>();
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        var visual = Child(root, "Visual", BlobLayers.Obstacle);
        visual.Transform.LocalPosition = box.Center;
        visual.Transform.LocalScale = size;
        var boxRenderer = visual.AddComponent<MeshRenderer>();
        boxRenderer.Mesh = Mesh.Cube;
        boxRenderer.SharedMaterial = s_obstacle;
        boxRenderer.CastShadow = true;
        var label = Child(root, "HitPoints", BlobLayers.Obstacle);
        label.Transform.LocalPosition = new Vector3(0, size.Y + 0.45f, 0);
        var text = label.AddComponent<TextMesh>();
        text.CharacterSize = 0.5f;
        text.OutlineColor = new Color(0.1f, 0.1f, 0.1f);
        var presentor = root.AddComponent<DamageableHealthPresentor>();
        presentor.Damageable = damageable;
        presentor.Text = text;
        presentor.Bar = BuildHitPointBar(root, size);
        obstacle._damageable = damageable;
        obstacle.collider = box;
        obstacle.go = visual;
        return obstacle;
    }

    /// <summary>
    /// A thin bar over the obstacle, above its number: a dark track and a green fill that shrinks towards the
    /// left edge as hit points go. Drawn only; it has no collider.
    /// </summary>
    private static Progressbar BuildHitPointBar(SceneObject root, Vector3 size)
    {
        var width = MathF.Min(size.X, 1.6f);
        var holder = Child(root, "HitPointBar", BlobLayers.Obstacle);
        holder.Transform.LocalPosition = new Vector3(0, size.Y + 0.22f, 0);
        return WorldBar.Build(holder, new Vector3(width + 0.06f, 0.16f, 0.06f), new Vector3(width, 0.11f, 0.06f), -0.02f, s_hpTrack, s_hpFill);
    }

    /// <summary>Two eyes on the front of the body, on a head node that turns them toward the gun.</summary>
    private static BlobFace BuildFace(SceneObject body, SceneObject root)
    {
        var head = Child(body, "Head", BlobLayers.Blob);
        var face = root.AddComponent<BlobFace>();
        face.head = head.Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = Child(head, side < 0 ? "EyeLeft" : "EyeRight", BlobLayers.Blob);
            eye.Transform.LocalPosition = new Vector3(side * 0.17f, 0.12f, 0.4f);
            eye.Transform.LocalScale = new Vector3(0.24f, 0.26f, 0.14f);
            var white = eye.AddComponent<MeshRenderer>();
            white.Mesh = Mesh.SmallSphere;
            white.SharedMaterial = s_eyeWhite;
            var pupil = Child(eye, "Pupil", BlobLayers.Blob);
            pupil.Transform.LocalPosition = new Vector3(0, 0, 0.32f);
            pupil.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            var dark = pupil.AddComponent<MeshRenderer>();
            dark.Mesh = Mesh.SmallSphere;
            dark.SharedMaterial = s_pupil;
            face.eyes.Add(eye.Transform);
            face.pupils.Add(pupil.Transform);
        }
        return face;
    }

    private static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Layer = layer;
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController();
        var idle = new AnimationClip(BlopEnemy.IdleState, 1.2f, isLooping: true)
            .AddScaleKeys(ModelPath, (0f, Vector3.One), (0.6f, new Vector3(1.04f, 0.96f, 1.04f)), (1.2f, Vector3.One));
        var walk = new AnimationClip(BlopEnemy.WalkState, 0.5f, isLooping: true)
            .AddScaleKeys(ModelPath, (0f, new Vector3(1.1f, 0.86f, 1.1f)), (0.2f, new Vector3(0.92f, 1.1f, 0.92f)), (0.5f, new Vector3(1.1f, 0.86f, 1.1f)))
            .AddPositionKeys(ModelPath, (0f, Vector3.Zero), (0.22f, new Vector3(0, 0.12f, 0)), (0.5f, Vector3.Zero));
        var explode = new AnimationClip(BlopEnemy.ExplodeState, 0.35f)
            .AddScaleKeys(ModelPath, (0f, Vector3.One), (0.15f, new Vector3(1.35f, 0.7f, 1.35f)), (0.3f, new Vector3(1.6f)), (0.35f, new Vector3(0.2f)));
        var flex = new AnimationClip(BlopEnemy.FlexState, 0.6f, isLooping: true)
            .AddRotationKeys(ModelPath, (0f, Vector3.Zero), (0.15f, new Vector3(0, 0, 12f)), (0.45f, new Vector3(0, 0, -12f)), (0.6f, Vector3.Zero))
            .AddScaleKeys(ModelPath, (0f, Vector3.One), (0.3f, new Vector3(1.12f, 0.9f, 1.12f)), (0.6f, Vector3.One));
        controller.AddState(BlopEnemy.IdleState, idle);
        controller.AddState(BlopEnemy.WalkState, walk);
        controller.AddState(BlopEnemy.ExplodeState, explode);
        controller.AddState(BlopEnemy.FlexState, flex);
        controller.DefaultState = BlopEnemy.IdleState;
        return controller;
    }
}

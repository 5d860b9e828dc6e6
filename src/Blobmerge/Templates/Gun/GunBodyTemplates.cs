using System.Numerics;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;

namespace Blobmerge.Templates.Gun;

/// <summary>
/// The three gun bodies. Each faces +Z: a frame and barrel under a row of bullet slots (slot 0 nearest the
/// muzzle), a muzzle point, a box collider that swaps bullets when pressed, and the body animator with
/// "Idle", "Move" and "Shot". Each slot shows one coloured, numbered bullet and has "Reload", "Unload" and "Swap".
/// The number sits on the middle of its own bullet and is drawn over it, so that from the camera behind and above
/// the gun it never drifts onto the bullet in front. Slot 0, the next to fire, is the largest, with the largest
/// number, on a light chamber ring; the bullets behind it taper, so that the rear ones, nearest the camera, do
/// not look larger than it.
/// </summary>
public static class GunBodyTemplates
{
    public const float SlotSpacing = 0.17f;
    public const float BulletSize = 0.14f;

    /// <summary>How much larger the next bullet to fire (slot 0) and its number are than the others.</summary>
    public const float ChamberedScale = 1.3f;

    /// <summary>Each slot behind the first is this fraction of the bullet size smaller than the one before it.</summary>
    public const float QueueTaper = 0.035f;

    public const float NumberSize = 0.08f;

    private static readonly Lazy<AnimatorController> s_bodyController = new(BuildBodyController);
    private static readonly Lazy<AnimatorController> s_slotController = new(BuildSlotController);

    public enum Kind
    {
        Pistol,
        Shotgun,
        MachineGun,
    }

    /// <summary>Bullet slots of each body: the clip's capacity.</summary>
    public static int SlotsOf(Kind kind) => kind switch
    {
        Kind.Pistol => 3,
        Kind.Shotgun => 5,
        _ => 6,
    };

    public static GunBodyVisual Build(string name, Kind kind)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = GunLayers.GunBody;
        root.Tag = GunLayers.GunTag;
        var body = root.AddComponent<GunBodyVisual>();
        ClipBase clip = kind == Kind.MachineGun ? root.AddComponent<MachineGunClip>() : root.AddComponent<MainGunClip>();
        clip.ReloadStepTime = kind == Kind.MachineGun ? 0.15f : 0.3f;
        clip.SwaptepTime = 0.25f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = s_bodyController.Value;
        var press = root.AddComponent<BoxCollider>();
        var slots = SlotsOf(kind);
        var length = 0.5f + slots * SlotSpacing;
        press.Size = new Vector3(0.45f, 0.5f, length);
        press.Center = new Vector3(0, 0.05f, length * 0.5f - 0.2f);
        press.IsTrigger = true;
        root.AddComponent<OnDownGun>();

        var model = TemplateParts.Child(root, "Model", GunLayers.GunBody);
        var frame = Material(kind);
        var dark = new Material(new Color(0.16f, 0.17f, 0.2f), "GunDark") { Specular = 0.5f };
        TemplateParts.Part(model, "Frame", Mesh.Cube, frame, new Vector3(0, 0, length * 0.5f - 0.25f), new Vector3(0.3f, 0.16f, length));
        TemplateParts.Part(model, "Grip", Mesh.Cube, dark, new Vector3(0, -0.17f, -0.12f), new Vector3(0.16f, 0.26f, 0.14f), new Vector3(-15f, 0, 0));
        var barrels = kind == Kind.Shotgun ? 2 : 1;
        for (var b = 0; b < barrels; b++)
        {
            var x = barrels == 1 ? 0 : (b == 0 ? -0.06f : 0.06f);
            TemplateParts.Part(model, "Barrel" + b, Mesh.Cylinder, dark, new Vector3(x, 0, length - 0.15f), new Vector3(0.08f, 0.14f, 0.08f), new Vector3(90f, 0, 0));
        }

        var muzzle = TemplateParts.Child(root, "ShotPoint", GunLayers.GunBody);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, length + 0.05f);

        for (var i = 0; i < slots; i++) body.MeshVisual.Add(BuildSlot(model, i, length));

        body.shotPoint = muzzle.Transform;
        body.clip = clip;
        body.animator = animator;
        return body;
    }

    private static ColorizeBulletContainer BuildSlot(SceneObject model, int index, float length)
    {
        var slot = TemplateParts.Child(model, "Slot" + index, GunLayers.GunBody);
        slot.Transform.LocalPosition = new Vector3(0, 0.15f, length - 0.35f - index * SlotSpacing);
        var animator = slot.AddComponent<Animator>();
        animator.Controller = s_slotController.Value;
        var chambered = index == 0;
        var scale = chambered ? ChamberedScale : 1f - QueueTaper * index;
        var size = BulletSize * scale;
        // The animations move and scale the ball; a larger bullet is lifted inside it to stay on the frame.
        var lift = new Vector3(0, (size - BulletSize) * 0.5f, 0);
        var ball = TemplateParts.Child(slot, "Ball", GunLayers.GunBody);
        var renderer = TemplateParts.Part(ball, "Shell", Mesh.Sphere, new Material("BulletSlot") { Specular = 0.6f }, lift, new Vector3(size));
        var numberObject = TemplateParts.Child(ball, "Number", GunLayers.GunBody);
        numberObject.Transform.LocalPosition = lift;
        var number = numberObject.AddComponent<TextMesh>();
        number.CharacterSize = NumberSize * scale;
        number.OutlineColor = new Color(0, 0, 0, 0.8f);
        number.AlwaysOnTop = true;
        if (chambered)
        {
            var ring = new Material(new Color(1f, 0.97f, 0.8f), "ChamberRing") { Emissive = true };
            TemplateParts.Part(slot, "ChamberRing", Mesh.Cylinder, ring, new Vector3(0, BulletSize * -0.45f, 0), new Vector3(size * 1.35f, 0.012f, size * 1.35f));
        }
        var flashObject = TemplateParts.Child(slot, "Flash", GunLayers.GunBody);
        flashObject.SetActive(false);
        var flash = flashObject.AddComponent<ParticleSystem>();
        flash.PlayOnAwake = false;
        flash.Looping = false;
        flash.RateOverTime = 0;
        flash.MaxParticles = 40;
        flash.StartLifetime = new ParticleRange(0.2f, 0.35f);
        flash.StartSpeed = new ParticleRange(0.4f, 0.9f);
        flash.StartSize = new ParticleRange(0.03f, 0.06f);
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.05f;
        flash.SizeAtDeath = 0f;
        return new ColorizeBulletContainer
        {
            renderers = [renderer],
            numberText = number,
            animatorReload = animator,
            system = flash,
        };
    }

    private static Material Material(Kind kind) => kind switch
    {
        Kind.Pistol => new Material(new Color(0.35f, 0.55f, 0.85f), "Pistol") { Specular = 0.45f },
        Kind.Shotgun => new Material(new Color(0.7f, 0.42f, 0.25f), "Shotgun") { Specular = 0.45f },
        _ => new Material(new Color(0.4f, 0.62f, 0.38f), "MachineGun") { Specular = 0.45f },
    };

    private static AnimatorController BuildBodyController()
    {
        var controller = new AnimatorController();
        var idle = new AnimationClip(GunVisualHandler.IdleState, 1.6f, isLooping: true)
            .AddPositionKeys("Model", (0f, Vector3.Zero), (0.8f, new Vector3(0, 0.015f, 0)), (1.6f, Vector3.Zero));
        var move = new AnimationClip(GunVisualHandler.MoveState, 0.5f, isLooping: true)
            .AddPositionKeys("Model", (0f, Vector3.Zero), (0.125f, new Vector3(0.02f, 0.025f, 0)), (0.25f, Vector3.Zero), (0.375f, new Vector3(-0.02f, 0.025f, 0)), (0.5f, Vector3.Zero))
            .AddRotationKeys("Model", (0f, Vector3.Zero), (0.25f, new Vector3(0, 0, 3f)), (0.5f, Vector3.Zero));
        var shot = new AnimationClip(GunVisualHandler.ShotState, 0.18f)
            .AddPositionKeys("Model", (0f, Vector3.Zero), (0.05f, new Vector3(0, 0.01f, -0.08f)), (0.18f, Vector3.Zero))
            .AddRotationKeys("Model", (0f, Vector3.Zero), (0.05f, new Vector3(-8f, 0, 0)), (0.18f, Vector3.Zero));
        controller.AddState(GunVisualHandler.IdleState, idle);
        controller.AddState(GunVisualHandler.MoveState, move);
        controller.AddState(GunVisualHandler.ShotState, shot);
        controller.DefaultState = GunVisualHandler.IdleState;
        return controller;
    }

    private const string RestState = "Rest";
    private const string EmptyState = "Empty";

    private static AnimatorController BuildSlotController()
    {
        var controller = new AnimatorController();
        var rest = new AnimationClip(RestState, 1f, isLooping: true).AddScaleKeys("Ball", (0f, Vector3.One), (1f, Vector3.One))
            .AddPositionKeys("Ball", (0f, Vector3.Zero), (1f, Vector3.Zero));
        var empty = new AnimationClip(EmptyState, 1f, isLooping: true).AddScaleKeys("Ball", (0f, Vector3.Zero), (1f, Vector3.Zero));
        var reload = new AnimationClip(ColorizeBulletContainer.ReloadState, 1f)
            .AddScaleKeys("Ball", (0f, Vector3.Zero), (0.7f, new Vector3(1.15f)), (1f, Vector3.One))
            .AddPositionKeys("Ball", (0f, new Vector3(0, 0.12f, 0)), (1f, Vector3.Zero));
        var unload = new AnimationClip(ColorizeBulletContainer.UnloadState, 0.15f)
            .AddScaleKeys("Ball", (0f, Vector3.One), (0.15f, Vector3.Zero))
            .AddPositionKeys("Ball", (0f, Vector3.Zero), (0.15f, new Vector3(0, 0, 0.25f)));
        var swap = new AnimationClip(ColorizeBulletContainer.SwapState, 1f)
            .AddPositionKeys("Ball", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0.1f, 0)), (1f, Vector3.Zero))
            .AddScaleKeys("Ball", (0f, Vector3.One), (0.5f, new Vector3(0.8f)), (1f, Vector3.One));
        controller.AddState(RestState, rest);
        controller.AddState(EmptyState, empty);
        controller.AddState(ColorizeBulletContainer.ReloadState, reload);
        controller.AddState(ColorizeBulletContainer.UnloadState, unload).ExitState = EmptyState;
        controller.AddState(ColorizeBulletContainer.SwapState, swap);
        controller.DefaultState = RestState;
        return controller;
    }
}

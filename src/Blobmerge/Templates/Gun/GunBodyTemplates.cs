using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;
using Blobmerge.Meta.Skins;

namespace Blobmerge.Templates.Gun;

/// <summary>
/// The three gun bodies. Each faces +Z: a turret on a round carrier, a barrel along its axis whose tip is the
/// muzzle point (so the barrel points where the pivot aims and bullets leave from its end), a row of bullet
/// slots on top (slot 0 nearest the muzzle), a box collider that swaps bullets when pressed, and the body
/// animator with "Idle", "Move" and "Shot". Each slot shows one coloured, numbered bullet and has "Reload",
/// "Unload" and "Swap". The number sits on the middle of its own bullet and is drawn over it, so that from the
/// camera behind and above the gun it never drifts onto the bullet in front. Slot 0, the next to fire, is the
/// largest, with the largest number, on a light chamber ring; the bullets behind it taper, so that the rear
/// ones, nearest the camera, do not look larger than it. A swap moves the first two bullets into each other's
/// places over the swap time, side by side rather than through each other, and a reload moves the next bullet
/// into the chamber. The selected skin paints the turret, the carrier and the steel trim; never the bullets.
/// </summary>
public static class GunBodyTemplates
{
    public const float SlotSpacing = 0.24f;

    /// <summary>The pistol's own body colour, which the start skin keeps.</summary>
    public static readonly Color PistolPaint = new(0.35f, 0.55f, 0.85f);
    public const float BulletSize = 0.19f;

    /// <summary>How much larger the next bullet to fire (slot 0) and its number are than the others.</summary>
    public const float ChamberedScale = 1.3f;

    /// <summary>Each slot behind the first is this fraction of the bullet size smaller than the one before it.</summary>
    public const float QueueTaper = 0.08f;

    public const float NumberSize = 0.11f;

    /// <summary>How far the chambered bullet steps aside to pass the next one in a swap: a little more than their two radii together.</summary>
    public const float SwapSidestep = 0.25f;

    /// <summary>Length of the barrel, out of the front of the turret.</summary>
    public const float BarrelLength = 0.5f;

    /// <summary>Height of the bullets' row over the barrel's axis.</summary>
    public const float SlotHeight = 0.2f;

    private static readonly Lazy<AnimatorController> s_bodyController = new(BuildBodyController);
    private static readonly Lazy<AnimatorController> s_chamberController = new(() => BuildSlotController(SlotRole.Chamber));
    private static readonly Lazy<AnimatorController> s_nextController = new(() => BuildSlotController(SlotRole.Next));
    private static readonly Lazy<AnimatorController> s_queueController = new(() => BuildSlotController(SlotRole.Queue));

    public enum Kind
    {
        Pistol,
        Shotgun,
        MachineGun,
    }

    private enum SlotRole
    {
        Chamber,
        Next,
        Queue,
    }

    /// <summary>Bullet slots of each body: the clip's capacity.</summary>
    public static int SlotsOf(Kind kind) => kind switch
    {
        Kind.Pistol => 3,
        Kind.Shotgun => 5,
        _ => 6,
    };

    /// <summary>Size of the bullet shown by slot <paramref name="index"/>.</summary>
    public static float SlotBulletSize(int index) => BulletSize * (index == 0 ? ChamberedScale : 1f - QueueTaper * index);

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
        var slots = SlotsOf(kind);
        // The turret runs under the whole row of bullets, ahead of the pivot so that the camera sees all of it;
        // the barrel starts at its front end.
        const float back = -0.3f;
        var length = 0.34f + (slots - 1) * SlotSpacing;
        var front = back + length;
        var press = root.AddComponent<BoxCollider>();
        press.Size = new Vector3(0.5f, 0.6f, length + BarrelLength);
        press.Center = new Vector3(0, 0.05f, (back + front + BarrelLength) * 0.5f);
        press.IsTrigger = true;
        root.AddComponent<OnDownGun>();

        var model = TemplateParts.Child(root, "Model", GunLayers.GunBody);
        var paint = Material(kind);
        var dark = new Material(new Color(0.2f, 0.22f, 0.27f), "GunDark") { Specular = 0.5f };
        var steel = new Material(new Color(0.55f, 0.58f, 0.64f), "GunSteel") { Specular = 0.8f };
        var carrier = new Material(dark.Color, "GunCarrier") { Specular = 0.5f };
        var painter = root.AddComponent<GunSkinPainter>();
        painter.Body = paint;
        painter.OwnPaint = paint.Color;
        painter.Carrier = carrier;
        painter.Trim = steel;
        // The carrier: a wide round base and a post under the turret; round, so it looks the same at any heading.
        TemplateParts.Part(model, "Carrier", Mesh.Cylinder, carrier, new Vector3(0, -0.3f, (back + front) * 0.5f), new Vector3(0.8f, 0.05f, 0.8f));
        TemplateParts.Part(model, "Post", Mesh.Cylinder, steel, new Vector3(0, -0.19f, (back + front) * 0.5f), new Vector3(0.2f, 0.08f, 0.2f));
        WornParts(model, (back + front) * 0.5f);
        // A capsule lying along the barrel's axis: rounded ends read as a gun body rather than a board.
        TemplateParts.Part(model, "Turret", Mesh.Capsule, paint, new Vector3(0, 0, (back + front) * 0.5f), new Vector3(0.38f, length * 0.5f, 0.3f), new Vector3(90f, 0, 0));
        var barrels = kind == Kind.Shotgun ? 2 : 1;
        var barrelWidth = kind == Kind.MachineGun ? 0.1f : 0.13f;
        for (var b = 0; b < barrels; b++)
        {
            var x = barrels == 1 ? 0 : (b == 0 ? -0.075f : 0.075f);
            TemplateParts.Part(model, "Barrel" + b, Mesh.Cylinder, dark, new Vector3(x, 0, front + BarrelLength * 0.5f),
                new Vector3(barrelWidth, BarrelLength * 0.5f, barrelWidth), new Vector3(90f, 0, 0));
        }
        // A muzzle ring, and on the machine gun a cooling jacket round the back of the barrel.
        var ringWidth = barrels == 1 ? barrelWidth * 1.5f : 0.32f;
        TemplateParts.Part(model, "Muzzle", Mesh.Cylinder, steel, new Vector3(0, 0, front + BarrelLength - 0.04f),
            new Vector3(ringWidth, 0.04f, barrels == 1 ? ringWidth : 0.18f), new Vector3(90f, 0, 0));
        if (kind == Kind.MachineGun)
        {
            TemplateParts.Part(model, "Jacket", Mesh.Cylinder, paint, new Vector3(0, 0, front + 0.14f), new Vector3(0.19f, 0.14f, 0.19f), new Vector3(90f, 0, 0));
        }

        var muzzle = TemplateParts.Child(root, "ShotPoint", GunLayers.GunBody);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, front + BarrelLength + 0.03f);

        for (var i = 0; i < slots; i++) body.MeshVisual.Add(BuildSlot(model, i, front - 0.17f));

        body.shotPoint = muzzle.Transform;
        body.clip = clip;
        body.animator = animator;
        return body;
    }

    /// <summary>
    /// What a visual variant or a skin adds to the carrier, shown only while it is worn: each variant's band round
    /// the carrier and each skin's pair of lamps on the rim. Both stay low, clear of the bullets.
    /// </summary>
    private static void WornParts(SceneObject model, float middle)
    {
        var variants = ConfigHandler.Visual.AllVisualVatiantsInGame;
        var skins = ObjectConfig.GetConfig<SkinsConfig>();
        var lit = new HashSet<SkinData>();
        foreach (var visual in variants)
        {
            if (visual.Accent is { } accent)
            {
                var band = TemplateParts.Part(model, "Band" + visual.Name, Mesh.Cylinder, new Material(accent, "CarrierBand") { Specular = 0.3f },
                    new Vector3(0, -0.3f, middle), new Vector3(0.86f, 0.03f, 0.86f));
                band.SceneObject.AddComponent<VisualVariant>().Visual = visual;
            }
            foreach (var skin in skins.GetAllSkins(visual))
            {
                if (skin.Lamps is not { } color || !lit.Add(skin)) continue;
                var lamps = TemplateParts.Child(model, "Lamps" + skin.Name + visual.Name, GunLayers.GunBody);
                lamps.AddComponent<SkinVariant>().AttachedSkin = skin;
                var glow = new Material(color, "CarrierLamp") { Emissive = true };
                TemplateParts.Part(lamps, "Left", Mesh.Sphere, glow, new Vector3(-0.36f, -0.25f, middle), new Vector3(0.11f));
                TemplateParts.Part(lamps, "Right", Mesh.Sphere, glow, new Vector3(0.36f, -0.25f, middle), new Vector3(0.11f));
            }
        }
    }

    private static float SlotZ(float first, int index) => first - index * SlotSpacing;

    private static ColorizeBulletContainer BuildSlot(SceneObject model, int index, float first)
    {
        var slot = TemplateParts.Child(model, "Slot" + index, GunLayers.GunBody);
        slot.Transform.LocalPosition = new Vector3(0, SlotHeight, SlotZ(first, index));
        var animator = slot.AddComponent<Animator>();
        animator.Controller = index switch
        {
            0 => s_chamberController.Value,
            1 => s_nextController.Value,
            _ => s_queueController.Value,
        };
        var chambered = index == 0;
        var scale = SlotBulletSize(index) / BulletSize;
        var size = BulletSize * scale;
        // The animations move and scale the ball; a larger bullet is lifted inside it to stay on the turret.
        var lift = new Vector3(0, (size - BulletSize) * 0.5f, 0);
        var ball = TemplateParts.Child(slot, "Ball", GunLayers.GunBody);
        var renderer = TemplateParts.Part(ball, "Shell", Mesh.Sphere, new Material("BulletSlot") { Specular = 0.6f }, lift, new Vector3(size));
        var numberObject = TemplateParts.Child(ball, "Number", GunLayers.GunBody);
        numberObject.Transform.LocalPosition = lift;
        var number = numberObject.AddComponent<TextMesh>();
        number.CharacterSize = NumberSize * scale;
        number.OutlineColor = new Color(0, 0, 0, 0.85f);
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
        Kind.Pistol => new Material(PistolPaint, "Pistol") { Specular = 0.45f },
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

    private const string EmptyState = "Empty";

    /// <summary>
    /// The animations of one slot. "Swap" moves the ball into the place of the neighbour it trades with: the
    /// chambered bullet steps aside and back past the next one, which slides forward into the chamber; the bullets behind
    /// move up one place (that is their part of a reload). Showing a new stack puts a moved ball back at rest.
    /// </summary>
    private static AnimatorController BuildSlotController(SlotRole role)
    {
        var controller = new AnimatorController();
        var rest = new AnimationClip(ColorizeBulletContainer.RestState, 1f, isLooping: true).AddScaleKeys("Ball", (0f, Vector3.One), (1f, Vector3.One))
            .AddPositionKeys("Ball", (0f, Vector3.Zero), (1f, Vector3.Zero));
        var empty = new AnimationClip(EmptyState, 1f, isLooping: true).AddScaleKeys("Ball", (0f, Vector3.Zero), (1f, Vector3.Zero))
            .AddPositionKeys("Ball", (0f, Vector3.Zero), (1f, Vector3.Zero));
        var reload = role == SlotRole.Chamber
            ? new AnimationClip(ColorizeBulletContainer.ReloadState, 1f)
                .AddScaleKeys("Ball", (0f, new Vector3(0.85f)), (0.5f, new Vector3(1.12f)), (1f, Vector3.One))
                .AddPositionKeys("Ball", (0f, Vector3.Zero), (1f, Vector3.Zero))
            : new AnimationClip(ColorizeBulletContainer.ReloadState, 1f)
                .AddScaleKeys("Ball", (0f, Vector3.Zero), (0.7f, new Vector3(1.15f)), (1f, Vector3.One))
                .AddPositionKeys("Ball", (0f, new Vector3(0, 0.12f, 0)), (1f, Vector3.Zero));
        var unload = new AnimationClip(ColorizeBulletContainer.UnloadState, 0.15f)
            .AddScaleKeys("Ball", (0f, Vector3.One), (0.15f, Vector3.Zero))
            .AddPositionKeys("Ball", (0f, Vector3.Zero), (0.15f, new Vector3(0, 0, 0.25f)));
        controller.AddState(ColorizeBulletContainer.RestState, rest);
        controller.AddState(EmptyState, empty);
        controller.AddState(ColorizeBulletContainer.ReloadState, reload);
        controller.AddState(ColorizeBulletContainer.UnloadState, unload).ExitState = EmptyState;
        controller.AddState(ColorizeBulletContainer.SwapState, Swap(role));
        controller.DefaultState = ColorizeBulletContainer.RestState;
        return controller;
    }

    private static AnimationClip Swap(SlotRole role)
    {
        var clip = new AnimationClip(ColorizeBulletContainer.SwapState, 1f);
        var place = new Vector3(0, 0, SlotSpacing);
        switch (role)
        {
            case SlotRole.Chamber:
                var smaller = new Vector3(SlotBulletSize(1) / SlotBulletSize(0));
                // Out to the side first, back past the next bullet, then in: the two never pass through each other,
                // so neither their balls nor their numbers pile up on screen.
                var aside = new Vector3(-SwapSidestep, 0.05f, 0);
                return clip.AddPositionKeys("Ball", (0f, Vector3.Zero), (0.15f, aside * 0.7f - place * 0.15f), (0.35f, aside - place * 0.35f),
                        (0.65f, aside - place * 0.65f), (0.85f, aside * 0.7f - place * 0.85f), (1f, -place))
                    .AddScaleKeys("Ball", (0f, Vector3.One), (1f, smaller));
            case SlotRole.Next:
                var larger = new Vector3(SlotBulletSize(0) / SlotBulletSize(1));
                return clip.AddPositionKeys("Ball", (0f, Vector3.Zero), (0.5f, new Vector3(0, -0.03f, SlotSpacing * 0.5f)), (1f, place))
                    .AddScaleKeys("Ball", (0f, Vector3.One), (1f, larger));
            default:
                var step = new Vector3(1f + QueueTaper);
                return clip.AddPositionKeys("Ball", (0f, Vector3.Zero), (1f, place))
                    .AddScaleKeys("Ball", (0f, Vector3.One), (1f, step));
        }
    }
}

/*
 * Builds the scene template of a collectable element gem, entirely in code. BuildElementPickup
 * puts the trigger ball, the pickup component and the animator on the root, and hangs the visible
 * gem and halo under a child named "Model". The animation clips made by BuildController find that
 * child by its name, so the two methods must agree on it. One controller is built on first use and
 * shared by the pickups of every element; only colours and names differ between them.
 */
using System.Numerics;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;
using Blobmerge.Spells.Data;
using Blobmerge.Templates.Gun;

namespace Blobmerge.Templates.Spells;

/// <summary>The element pickups placed in stages: a glowing gem of the element's colour that floats and turns, and bursts when a bullet collects it.</summary>
public static class PickupTemplates
{
    public const string IdleState = "Idle";
    public const float CollectTime = 0.35f;

    /// <summary>Height of the gem's middle above the ground.</summary>
    public const float GemHeight = 0.9f;

    /// <summary>
    /// Built when the first pickup asks for it; later pickups get the same instance, so a change to
    /// it through one pickup's animator would reach the others.
    /// </summary>
    private static readonly Lazy<AnimatorController> s_controller = new(BuildController);

    /// <summary>The colour of each element, in <see cref="PickupType"/> order.</summary>
    public static Color ColorOf(PickupType element) => element switch
    {
        PickupType.Water => new Color(0.25f, 0.6f, 1f),
        PickupType.Fire => new Color(1f, 0.45f, 0.1f),
        _ => new Color(1f, 0.92f, 0.35f),
    };

    public static ElementPickup BuildElementPickup(string name, PickupType element)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = GunLayers.Booster;
        root.Tag = GunLayers.BoosterTag;
        var pickup = root.AddComponent<ElementPickup>();
        pickup.element = element;
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.5f;
        // The ball sits on the root, so it stays put while the gem floats: it covers heights 0.4
        // to 1.4, and the gem's middle moves between 0.9 and 1.1.
        volume.Center = new Vector3(0, GemHeight, 0);
        volume.IsTrigger = true;
        var animator = root.AddComponent<Animator>();
        animator.Controller = s_controller.Value;
        var color = ColorOf(element);
        var model = TemplateParts.Child(root, "Model", GunLayers.Booster);
        model.Transform.LocalPosition = volume.Center;
        var glow = new Material(color, name + "Gem") { Emissive = true };
        // The tilt belongs to the gem part, not to "Model", whose rotation the idle clip keys and
        // would overwrite.
        TemplateParts.Part(model, "Gem", Mesh.Cube, glow, Vector3.Zero, new Vector3(0.42f), new Vector3(45f, 0, 45f));
        var halo = new Material(new Color(color.R, color.G, color.B, 0.35f), name + "Halo") { Transparent = true, Emissive = true };
        TemplateParts.Part(model, "Halo", Mesh.Sphere, halo, Vector3.Zero, new Vector3(0.8f));
        TemplateParts.Part(root, "Shadow", Mesh.Cylinder, new Material(new Color(0f, 0f, 0f, 0.25f), name + "Shadow") { Transparent = true }, new Vector3(0, 0.02f, 0), new Vector3(0.6f, 0.01f, 0.6f));
        pickup.animator = animator;
        // Equals the length of the collect clip, so the burst has the time it needs to shrink to
        // nothing.
        pickup.DestroyTime = CollectTime;
        return pickup;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController();
        // Last keys match the first (360 degrees is the same pose as 0, and the height is back at
        // 0.9), so the loop restarts without a jump.
        var idle = new AnimationClip(IdleState, 2.4f, isLooping: true)
            .AddRotationKeys("Model", (0f, Vector3.Zero), (1.2f, new Vector3(0, 180f, 0)), (2.4f, new Vector3(0, 360f, 0)))
            .AddPositionKeys("Model", (0f, new Vector3(0, GemHeight, 0)), (1.2f, new Vector3(0, GemHeight + 0.2f, 0)), (2.4f, new Vector3(0, GemHeight, 0)));
        // Swells to 1.8 times its size at 0.14 s, then shrinks to zero at 0.35 s.
        var collect = new AnimationClip(BaseBooster.CollectState, CollectTime)
            .AddScaleKeys("Model", (0f, Vector3.One), (CollectTime * 0.4f, new Vector3(1.8f)), (CollectTime, Vector3.Zero));
        controller.AddState(IdleState, idle);
        controller.AddState(BaseBooster.CollectState, collect).ExitState = BaseBooster.CollectState;
        controller.DefaultState = IdleState;
        return controller;
    }
}

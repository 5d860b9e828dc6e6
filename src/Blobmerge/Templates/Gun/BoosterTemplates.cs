/*
 * Assembles two templates in code: a crate booster with a trigger, model and animator, and a jump
 * pad with a trigger and a target child. The crate's animator controller is built on first use and
 * then shared by the boosters built afterwards. Its clips find the crate's visuals by the child
 * name "Model", so that name and the model's resting height must agree between the builder and the
 * clips.
 */
using System.Numerics;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;

namespace Blobmerge.Templates.Gun;

/// <summary>The new-gun booster (a spinning crate that bullets collect) and the jump pad with its landing point.</summary>
public static class BoosterTemplates
{
    public const string IdleState = "Idle";
    /// <summary>
    /// Sets both the booster's DestroyTime and the length of the collect clip, which keeps the two
    /// in step.
    /// </summary>
    public const float CollectTime = 0.4f;

    private static readonly Lazy<AnimatorController> s_boosterController = new(BuildBoosterController);

    public static NewGunBooster BuildNewGunBooster(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = GunLayers.Booster;
        root.Tag = GunLayers.BoosterTag;
        var booster = root.AddComponent<NewGunBooster>();
        var volume = root.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.8f, 0.8f, 0.8f);
        // The trigger sits on the root, so it stays put while the clips move, turn and scale the
        // model.
        volume.Center = new Vector3(0, 0.9f, 0);
        volume.IsTrigger = true;
        var animator = root.AddComponent<Animator>();
        animator.Controller = s_boosterController.Value;
        var model = TemplateParts.Child(root, "Model", GunLayers.Booster);
        model.Transform.LocalPosition = volume.Center;
        TemplateParts.Part(model, "Crate", Mesh.Cube, new Material(new Color(0.98f, 0.8f, 0.2f), "Booster") { Specular = 0.6f }, Vector3.Zero, new Vector3(0.6f));
        var dark = new Material(new Color(0.16f, 0.17f, 0.2f), "BoosterGun");
        // The crate's front face is at z -0.3, so this 0.02 thick plate spans -0.32 to -0.30 and
        // rests on it.
        TemplateParts.Part(model, "Gun", Mesh.Cube, dark, new Vector3(0, 0, -0.31f), new Vector3(0.36f, 0.12f, 0.02f));
        TemplateParts.Part(model, "Grip", Mesh.Cube, dark, new Vector3(-0.12f, -0.1f, -0.31f), new Vector3(0.08f, 0.16f, 0.02f));
        booster.animator = animator;
        booster.DestroyTime = CollectTime;
        return booster;
    }

    public static Booster BuildJumpPad(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var pad = root.AddComponent<Booster>();
        var volume = root.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.2f, 0.4f, 1.2f);
        // Half the height, so the trigger runs from the root's level up to 0.4.
        volume.Center = new Vector3(0, 0.2f, 0);
        volume.IsTrigger = true;
        TemplateParts.Part(root, "Pad", Mesh.Cylinder, new Material(new Color(0.3f, 0.85f, 0.9f), "JumpPad"), new Vector3(0, 0.05f, 0), new Vector3(1.2f, 0.05f, 1.2f));
        var target = TemplateParts.Child(root, "Target", root.Layer);
        // Six units along the pad's own Z axis; as a child, the target turns and moves with the
        // pad.
        target.Transform.LocalPosition = new Vector3(0, 0, 6f);
        pad._target = target.Transform;
        return pad;
    }

    private static AnimatorController BuildBoosterController()
    {
        var controller = new AnimatorController();
        // The last keys match the first, 360 degrees being the same pose as 0, so the loop has no
        // jump. Position keys replace the model's local position, hence the 0.9 repeated from the
        // builder.
        var idle = new AnimationClip(IdleState, 2f, isLooping: true)
            .AddRotationKeys("Model", (0f, Vector3.Zero), (1f, new Vector3(0, 180f, 0)), (2f, new Vector3(0, 360f, 0)))
            .AddPositionKeys("Model", (0f, new Vector3(0, 0.9f, 0)), (1f, new Vector3(0, 1.05f, 0)), (2f, new Vector3(0, 0.9f, 0)));
        // Swells to 1.4 at 0.16 seconds (0.4 of 0.4), then shrinks to nothing at 0.4.
        var collect = new AnimationClip(BaseBooster.CollectState, CollectTime)
            .AddScaleKeys("Model", (0f, Vector3.One), (CollectTime * 0.4f, new Vector3(1.4f)), (CollectTime, Vector3.Zero));
        controller.AddState(IdleState, idle);
        // Exits into itself, so a collected crate does not return to idle at full size.
        controller.AddState(BaseBooster.CollectState, collect).ExitState = BaseBooster.CollectState;
        controller.DefaultState = IdleState;
        return controller;
    }
}

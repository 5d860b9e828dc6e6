using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;

namespace Blobmerge.UI;

/// <summary>
/// The tutorial marker: when shown it picks the lowest-numbered blob of the current stage and then keeps
/// itself over that blob on screen, every frame. Place it at the pivot of <see cref="rt"/> (anchored at
/// the pivot point); its local position is then the blob's point in that rectangle. The canvas is drawn
/// straight to the screen, so no user-interface camera is needed for the conversion. It points at the top
/// of the blob's number, so that the marker above it never hides the number it is about.
/// </summary>
public sealed class TutorialObserv : Component
{
    /// <summary>The followed blob; none until one is chosen, and none when the stage has no blob.</summary>
    public Transform? tareget;

    /// <summary>The rectangle the marker is placed in.</summary>
    public RectTransform? rt;

    /// <summary>The camera that shows the blobs; the main camera when not authored.</summary>
    public Engine.Rendering.Camera? _camera2;

    /// <summary>Space left between the top of the number and the marker's tip, in world units.</summary>
    public const float Gap = 0.15f;

    private TextMesh? _label;

    protected override void OnEnable()
    {
        tareget = LowestBlob();
        _label = tareget?.SceneObject.GetComponent<BlopEnemy>()?.visual is { countText: [var label, ..] } ? label : null;
    }

    /// <summary>
    /// Where the marker's tip points: just above the top of the followed blob's number, or 1 unit above the blob
    /// when it shows none.
    /// </summary>
    public Vector3 PointedAt(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_label is not { SceneObject.IsDestroyPending: false } label) return target.Position + Vector3.UnitY;
        var top = label.CharacterSize * 0.5f * label.Transform.LossyScale.Y;
        return label.Transform.Position + Vector3.UnitY * (top + Gap);
    }

    protected override void LateUpdate()
    {
        // A followed blob that is gone leaves the marker where it was.
        if (tareget is not { SceneObject.IsDestroyPending: false } target || rt == null) return;
        if ((_camera2 ?? Engine.Rendering.Camera.Main) is not { } camera) return;
        var screen = camera.WorldToScreenPoint(PointedAt(target));
        if (screen.Z <= 0f || !rt.TryScreenToLocal(new Vector2(screen.X, screen.Y), out var local)) return;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>The first listed blob of the current stage among those with the smallest number.</summary>
    private static Transform? LowestBlob()
    {
        if (EnemyLogic.Instance?.Level?.enemys?.Stages is not { } stages || stages.stage < 0 || stages.stage >= stages.EnemyList.Count) return null;
        BlopEnemy? lowest = null;
        var lowestNumber = int.MaxValue;
        foreach (var unit in stages.CurrentStage().enemys)
        {
            if (unit is not { IsAlive: true } || unit.GetComponent<BlopEnemy>() is not { CurrentUpgrade: { } kind } blob) continue;
            if (kind.number >= lowestNumber) continue;
            lowestNumber = kind.number;
            lowest = blob;
        }
        return lowest?.Transform;
    }
}

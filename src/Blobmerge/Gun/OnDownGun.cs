using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>
/// Sits beside the gun body's collider: a press on that collider asks the clip to swap its first two bullets.
/// Put the collider's layer in the gun mode handler's mask so that the same press does not also shoot. A paused game swaps nothing.
/// </summary>
public sealed class OnDownGun : Component
{
    /// <summary>How far from the camera a press still reaches the gun.</summary>
    public const float ReachLength = 99f;

    protected override void Update()
    {
        var input = InputService.Of(World!);
        if (!input.WasPointerPressed() || Camera.Main is not { } camera || GameLogic.Instance is { States.IsPaused: true }) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, ReachLength, 1 << SceneObject.Layer)) return;
        if (hit.Collider.SceneObject == SceneObject) EventManager.Invoke(GunEvents.SwapBulletm);
    }
}

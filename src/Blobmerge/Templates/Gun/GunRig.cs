using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.CameraControl;
using Blobmerge.Enemies;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Gun;

namespace Blobmerge.Templates.Gun;

/// <summary>
/// Builds the player's gun rig in the scene: the gun handler with its mode, shot and visual handlers under a
/// pivot that turns to aim, and the registry of bullets in flight.
/// </summary>
public static class GunRig
{
    /// <summary>Where the pivot sits on the player: a little below, right of and ahead of the camera that follows the player.</summary>
    public static readonly Vector3 PivotPosition = GameCameraRig.FollowOffset + new Vector3(0.3f, -2.4f, 1.7f);

    /// <summary>The gun used while nothing is stored.</summary>
    public const int StartGunID = 0;

    public static GunHandler Build(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        GunTemplates.EnsureRegistered();
        var registry = new SceneObject("Bullets").AddComponent<BulletInGame>();

        var root = new SceneObject("Gun");
        root.SetActive(false);
        root.Transform.SetParent(player.Transform, false);
        var handler = root.AddComponent<GunHandler>();
        var mode = root.AddComponent<GunModeHandler>();
        var shots = root.AddComponent<ShotHandler>();
        var rotator = root.AddComponent<RotateGunHandler>();

        var pivot = new SceneObject("Pivot");
        pivot.Transform.SetParent(root.Transform, false);
        pivot.Transform.LocalPosition = PivotPosition;
        var visuals = pivot.AddComponent<GunVisualHandler>();

        mode.StartGunID = StartGunID;
        mode.gunHandler = handler;
        mode.mask = GunLayers.MaskOf(GunLayers.GunBody);
        rotator.rotateTransform = pivot.Transform;
        rotator.castmask = BlobLayers.MaskOf(BlobLayers.Blob) | BlobLayers.MaskOf(BlobLayers.Obstacle) | BlobLayers.MaskOf(BlobLayers.Ground)
            | GunLayers.MaskOf(GunLayers.Booster) | BlobLayers.MaskOf(EnemyLayers.Humanoid);
        shots.GunHandler = handler;
        shots.Rotator = rotator;
        handler.ModeHandler = mode;
        handler.VisualHandlers = visuals;
        handler.ShotLogicHandler = shots;
        handler.player = player;
        handler.inGameBullet = registry;
        root.SetActive(true);
        player.Gun = handler;
        return handler;
    }
}

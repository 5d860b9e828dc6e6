using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.CameraControl;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;

namespace Blobmerge.Templates;

/// <summary>What every game scene stands on: the camera rig following the player, the sun, the ground, the sky and the fog.</summary>
public static class StageSet
{
    public static readonly Color SkyTop = new(0.33f, 0.60f, 0.95f);
    public static readonly Color SkyBottom = new(0.80f, 0.89f, 0.98f);

    public const float FloorThickness = 1f;

    public static Engine.Rendering.Camera Build()
    {
        RenderSettings.Fog = true;
        RenderSettings.FogColor = SkyBottom;
        RenderSettings.FogStartDistance = 18f;
        RenderSettings.FogEndDistance = 60f;
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyBottomColor = SkyBottom;

        var camera = GameCameraRig.Build();

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.95f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0);

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, 0, 40f);
        ground.Transform.LocalScale = new Vector3(4f, 1, 12f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.SharedMaterial = new Material(new Color(0.78f, 0.72f, 0.62f), "Ground") { Specular = 0 };

        // The floor bullets splash on; blobs walk over it without touching it.
        ground.Layer = BlobLayers.Ground;
        ground.Tag = BlobLayers.FloorTag;
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(10f, FloorThickness, 10f);
        floor.Center = new Vector3(0, -FloorThickness * 0.5f, 0);
        Physics.IgnoreLayerCollision(BlobLayers.Ground, BlobLayers.Blob);
        // No rule handles a bullet meeting a bullet or a blob's merge volume, nor a merge volume meeting the
        // floor; left on, bullets fired together and every walking blob would report those pairs each step.
        Physics.IgnoreLayerCollision(GunLayers.Bullet, GunLayers.Bullet);
        Physics.IgnoreLayerCollision(GunLayers.Bullet, BlobLayers.BlobTrigger);
        Physics.IgnoreLayerCollision(BlobLayers.BlobTrigger, BlobLayers.Ground);
        return camera;
    }
}

using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.CameraControl;
using Blobmerge.Core;
using Blobmerge.Enemies;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Gun;
using Blobmerge.Meta.Environment;
using Blobmerge.Obstacles;

namespace Blobmerge.Templates;

/// <summary>
/// What every game scene stands on: the camera rig following the player, the sun, the floor bullets splash on,
/// and the world seen around the stages: land reaching past the fog to the horizon, a raised road with kerbs
/// and rails along the stages, the sky and the fog. The world's colours all come from a <see cref="WorldLook"/>:
/// the environment look of the current visual step, which the scenery's <see cref="VisualSelector"/> and the
/// camera's <see cref="SkyboxSelector"/> follow.
/// </summary>
public static class StageSet
{
    public const float FloorThickness = 1f;

    /// <summary>Half the width of the road: the widest stage keeps its blobs on it.</summary>
    public const float RoadHalfWidth = 5.4f;

    /// <summary>Where the road starts and ends along z: behind the first stage and past the fog of the last.</summary>
    public const float RoadStart = -20f;

    public const float RoadEnd = 90f;

    /// <summary>Side of the land: far enough that its edge is always under full fog.</summary>
    public const float LandSize = 1200f;

    private static readonly Material s_land = new("Land") { Specular = 0 };
    private static readonly Material s_road = new("Road") { Specular = 0.05f };
    private static readonly Material s_kerb = new("Kerb") { Specular = 0.1f };
    private static readonly Material s_rail = new("Rail") { Specular = 0.3f };

    public static Engine.Rendering.Camera Build()
    {
        Apply(WorldLook.Default);
        var camera = GameCameraRig.Build();
        camera.SceneObject.AddComponent<HorizonFog>();
        var looks = ObjectConfig.GetConfig<AllVisulaContainers>();
        // Both followers are set up while inactive, so that being enabled applies the current look at once.
        var sky = new SceneObject("Sky");
        sky.SetActive(false);
        sky.Transform.SetParent(camera.Transform, false);
        var skies = sky.AddComponent<SkyboxSelector>();
        skies.renderers.Add(sky.AddComponent<SkyboxHandler>());
        skies.env = looks;
        sky.SetActive(true);

        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.95f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0);

        // The floor bullets splash on; blobs walk over it without touching it.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, 0, 40f);
        ground.Transform.LocalScale = new Vector3(4f, 1, 12f);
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
        Physics.IgnoreLayerCollision(BlobLayers.BlobTrigger, ObstacleLayers.Moving);
        EnemyLayers.Apply();

        var scenery = BuildScenery();
        scenery.AddComponent<VisualSelector>().env = looks;
        scenery.SetActive(true);
        return camera;
    }

    /// <summary>Colours the sky, the fog and the scenery with <paramref name="look"/>; the fog's colour follows the sky at the horizon.</summary>
    public static void Apply(WorldLook look)
    {
        ApplySky(look);
        ApplyGround(look);
    }

    /// <summary>The sky and the fog of <paramref name="look"/>.</summary>
    public static void ApplySky(WorldLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = look.FogStart;
        RenderSettings.FogEndDistance = look.FogEnd;
        RenderSettings.SkyTopColor = look.SkyTop;
        RenderSettings.SkyBottomColor = look.SkyBottom;
        RenderSettings.FogColor = look.SkyTop;
    }

    /// <summary>The land, the road, its kerbs and its rails of <paramref name="look"/>.</summary>
    public static void ApplyGround(WorldLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        s_land.Color = look.Land;
        s_road.Color = look.Road;
        s_kerb.Color = look.Kerb;
        s_rail.Color = look.Rail;
    }

    /// <summary>
    /// Eight meshes in all, left inactive for the caller to finish, none with a collider: what the blobs and bullets meet stays the floor alone. The land
    /// lies beside and beyond the road, never under it, so that no pixel of the ground is drawn twice.
    /// </summary>
    private static SceneObject BuildScenery()
    {
        var scenery = new SceneObject("Scenery");
        scenery.SetActive(false);
        const float landY = -0.06f;
        var half = LandSize * 0.5f;
        var sideWidth = half - RoadHalfWidth;
        var sideZ = 40f;
        for (var side = -1; side <= 1; side += 2)
        {
            Piece(scenery, side < 0 ? "LeftLand" : "RightLand", Mesh.Plane, s_land, new Vector3(side * (RoadHalfWidth + sideWidth * 0.5f), landY, sideZ),
                new Vector3(sideWidth / 10f, 1f, LandSize / 10f));
        }
        var farLength = sideZ + half - RoadEnd;
        Piece(scenery, "FarLand", Mesh.Plane, s_land, new Vector3(0, landY, RoadEnd + farLength * 0.5f), new Vector3(RoadHalfWidth * 0.2f, 1f, farLength / 10f));
        var length = RoadEnd - RoadStart;
        var middle = (RoadStart + RoadEnd) * 0.5f;
        Piece(scenery, "Road", Mesh.Cube, s_road, new Vector3(0, -0.05f, middle), new Vector3(RoadHalfWidth * 2f, 0.1f, length));
        for (var side = -1; side <= 1; side += 2)
        {
            var name = side < 0 ? "Left" : "Right";
            Piece(scenery, name + "Kerb", Mesh.Cube, s_kerb, new Vector3(side * (RoadHalfWidth + 0.2f), 0.03f, middle), new Vector3(0.4f, 0.18f, length));
            Piece(scenery, name + "Rail", Mesh.Cube, s_rail, new Vector3(side * (RoadHalfWidth + 1.1f), 0.14f, middle), new Vector3(0.3f, 0.4f, length));
        }
        return scenery;
    }

    private static void Piece(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(parent.Transform, false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}

/*
 * Runs the real game headless until its screen exists, then compares the fog, sky and road with
 * what the camera sees. Both tests work out the expected fog colour from the sky colours and the
 * horizon row, so they hold for any camera angle.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Templates;
using Blobmerge.Tests.Support;
using Blobmerge.UI;

namespace Blobmerge.Tests.Templates;

public sealed class StageSetTests
{
    [Fact]
    public void The_fog_takes_the_sky_s_colour_at_the_horizon_and_the_land_ends_far_beyond_it()
    {
        using var host = TestHost.Start();
        Assert.True(host.RunUntil(() => GameScreen.Instance != null, maxFrames: 120));
        host.RunFrames(30);
        var camera = Engine.Rendering.Camera.Main!;

        var row = HorizonFog.HorizonRow(camera);
        Assert.InRange(row, 0f, 0.2f);
        // The row is the blend weight: 0 gives the top colour, 1 the bottom one.
        Assert.Equal(Color.Lerp(RenderSettings.SkyTopColor, RenderSettings.SkyBottomColor, row), RenderSettings.FogColor);

        // The nearest edge of the land, seen from the camera, lies many fog lengths out.
        var position = camera.Transform.Position;
        // The land is a square centred on X 0, Z 40, so the larger axis offset from there shortens
        // the distance to the nearest edge.
        var edge = StageSet.LandSize * 0.5f - MathF.Max(MathF.Abs(position.X), MathF.Abs(position.Z - 40f));
        Assert.True(edge > RenderSettings.FogEndDistance * 5f, $"the land ends {edge} from the camera");
        Assert.True(StageSet.RoadEnd - position.Z > RenderSettings.FogEndDistance, "the road ends before the fog hides it");
    }

    [Fact]
    public void A_look_recolours_the_world_at_once()
    {
        using var host = TestHost.Start();
        Assert.True(host.RunUntil(() => GameScreen.Instance != null, maxFrames: 120));
        var look = new WorldLook { SkyTop = new Color(0.9f, 0.3f, 0.2f), SkyBottom = new Color(1f, 0.8f, 0.6f), Road = new Color(0.3f, 0.3f, 0.35f), FogEnd = 70f };

        StageSet.Apply(look);
        host.RunFrames(1);

        Assert.Equal(look.SkyTop, RenderSettings.SkyTopColor);
        Assert.Equal(70f, RenderSettings.FogEndDistance);
        // Single fails if the road is missing or exists twice.
        var road = host.World.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == "Road");
        Assert.Equal(look.Road, road.SharedMaterial!.Color);
        Assert.Equal(Color.Lerp(look.SkyTop, look.SkyBottom, HorizonFog.HorizonRow(Engine.Rendering.Camera.Main!)), RenderSettings.FogColor);
    }
}

/*
 * Starts the whole game and checks that sky, fog and road colours follow the number of completed
 * levels. Tests raise that number through ConfigHandler.VisualDB, run a frame so the world can
 * take the new look, and compare it with the expected entry of the visuals list. The nested Game
 * returns from its constructor only when the game screen is up, so tests can begin at once.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Meta.Environment;
using Blobmerge.Templates;
using Blobmerge.Tests.Support;
using Blobmerge.UI;

namespace Blobmerge.Tests.Meta;

public sealed class EnvironmentLookTests
{
    /// <summary>
    /// Ten completed levels make one step, and the steps go round the three looks: 30 levels are
    /// step 3, which is look 0 again, and 40 give look 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(20, 2)]
    [InlineData(30, 0)]
    [InlineData(40, 1)]
    public void The_world_takes_the_look_of_the_visual_step_reached(int completedLevels, int look)
    {
        using var game = new Game(null);
        for (var i = 0; i < completedLevels; i++) ConfigHandler.VisualDB.LevelComplete();
        game.RunFrames(1);

        AssertShows(game, ObjectConfig.GetConfig<AllVisulaContainers>().visuals[look].look);
    }

    [Fact]
    public void The_shipped_looks_differ_in_sky_land_and_road()
    {
        using var game = new Game(null);
        var looks = ObjectConfig.GetConfig<AllVisulaContainers>().visuals.Select(v => v.look).ToList();

        // The theory above uses looks 0 to 2, so fewer than three would break it.
        Assert.True(looks.Count >= 3);
        Assert.Equal(looks.Count, looks.Select(l => l.SkyTop).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Land).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.Road).Distinct().Count());
    }

    [Fact]
    public void A_restart_on_the_same_profile_keeps_the_look()
    {
        // The folder is made here so that it outlives both games. The first game is disposed
        // before the second opens it, and the second at the end of the try block, before the
        // folder is deleted.
        var profile = TestHost.NewProfile();
        try
        {
            using (var first = new Game(profile))
            {
                for (var i = 0; i < 10; i++) ConfigHandler.VisualDB.LevelComplete();
                first.RunFrames(1);
            }
            using var second = new Game(profile);

            AssertShows(second, ObjectConfig.GetConfig<AllVisulaContainers>().visuals[1].look);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    [Fact]
    public void A_set_without_looks_is_refused()
    {
        var empty = new AllVisulaContainers();

        var error = Assert.Throws<InvalidOperationException>(() => empty.Set(_ => { }));
        Assert.Equal("visuals count is null", error.Message);
    }

    /// <summary>
    /// Looks at one mesh for each colour. Single also fails the test when a piece is missing or its
    /// name occurs twice.
    /// </summary>
    private static void AssertShows(Game game, WorldLook look)
    {
        Assert.Equal(look.SkyTop, RenderSettings.SkyTopColor);
        Assert.Equal(look.SkyBottom, RenderSettings.SkyBottomColor);
        Assert.Equal(look.FogEnd, RenderSettings.FogEndDistance);
        foreach (var (piece, colour) in new[] { ("Road", look.Road), ("LeftLand", look.Land), ("LeftKerb", look.Kerb), ("RightRail", look.Rail) })
        {
            var renderer = game.World.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == piece);
            Assert.Equal(colour, renderer.SharedMaterial!.Color);
        }
    }

    private sealed class Game : HostedGame
    {
        public Game(string? profile)
            : base(TestHost.Options(profile, 1), TestHost.Install(acceptTerms: true))
            => Assert.True(RunUntil(() => GameScreen.Instance != null, maxFrames: 120));
    }
}

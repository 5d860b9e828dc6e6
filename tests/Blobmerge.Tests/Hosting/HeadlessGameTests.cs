/*
 * Starts the game through TestHost and checks that the shipped content loads, that the first level
 * gets built, and that progress survives a restart. LevelManager, ConfigHandler and Preferences
 * are static, so the tests read them directly once a host is running.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Hosting;

public sealed class HeadlessGameTests
{
    [Fact]
    public void The_game_scene_loads_and_builds_the_first_level_from_the_shipped_content()
    {
        using var host = TestHost.Start();

        Assert.True(host.RunUntil(() => LevelManager.CurrentLevelData != null, maxFrames: 30));

        Assert.Equal(GameSetup.GameSceneIndex, host.World.ActiveSceneIndex);
        Assert.Same(ConfigHandler.Levels.Tutorial[0], LevelManager.CurrentLevelData);
        Assert.NotNull(host.World.FindObjectOfType<LevelObject>());
        // The loader must be gone by then, which shows that the game scene has taken its place.
        Assert.Null(host.World.FindObjectOfType<MainLoader>());
    }

    [Fact]
    public void Progress_written_in_one_run_is_read_by_the_next_run_of_the_same_profile()
    {
        var profile = TestHost.NewProfile();
        // The first host is disposed at the end of this block, before the second opens the same
        // profile, so the two runs do not overlap.
        using (var host = TestHost.Start(profile))
        {
            host.RunUntil(() => LevelManager.CurrentLevelData != null, maxFrames: 30);
            LevelManager.UnlockNextLevel();
            host.Step();
        }

        using var next = TestHost.Start(profile);
        next.RunUntil(() => LevelManager.CurrentLevelData != null, maxFrames: 30);

        // Unlocking once moves the index from 0 to 1.
        Assert.Equal(1, LevelManager.LevelIndex);
        Assert.Equal(1, Preferences.GetInt("RealLevelIndex"));
        Assert.Same(LevelManager.LastLevelData, LevelManager.CurrentLevelData);
    }

    [Fact]
    public void Every_shipped_configuration_loads()
    {
        using var host = TestHost.Start();

        Assert.Equal(60, ConfigHandler.App.TargetFrameRate);
        Assert.NotEmpty(ConfigHandler.Levels.Main);
        Assert.NotEmpty(ConfigHandler.VisualDB.Steps);
        Assert.All(ConfigHandler.Sounds.SoundsList, sound => Assert.All(sound.clips, clip => Assert.True(clip!.Length > 0, sound.Key)));
    }
}

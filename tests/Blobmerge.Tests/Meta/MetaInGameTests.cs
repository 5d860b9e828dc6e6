/*
 * Runs the hosted game on a temporary profile until level data is loaded, raises the start event
 * and unlocks the next level. The analytics file and stored variable are read only after the host
 * is disposed, so the checks cover what reached the profile.
 */
using System.Text.Json;
using Blobmerge.Core;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Meta.Analytics;
using Blobmerge.Meta.Tracking;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Meta;

public sealed class MetaInGameTests
{
    [Fact]
    public void The_game_scene_tracks_the_level_and_reports_a_start_to_the_profile_events_file()
    {
        using var profile = new TempProfile();
        using (var host = TestHost.Start(profile.Root))
        {
            AnalyticsSink.Instance = AnalyticsSink.Open(profile.Root);
            Assert.True(host.RunUntil(() => LevelManager.CurrentLevelData != null, maxFrames: 30));

            EventManager.Invoke(GameStatesEM.StartGame);
            LevelManager.UnlockNextLevel();
            host.Step();
        }

        // Exactly one line is expected: the start, and no second event from the unlock.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(profile.Root, AnalyticsSink.FileName)));
        Assert.Equal("Level_0", JsonDocument.Parse(line).RootElement.GetProperty("level_id").GetString());
        // One unlock gives a stored integer value of 1.
        var stored = PreferenceStore.Open(profile.Root).GetString(VariableTracker.PREFS_KEY + LevelManager.PASSED_LEVELS_KEY, "");
        Assert.Equal(1, JsonDocument.Parse(stored).RootElement.GetProperty("CurrentIntValue").GetInt32());
    }
}

/*
 * Checks the shipped level catalogue and visual steps as data, so a bad edit to the content fails
 * here and not in play. Each test starts its own host, which must be running before ConfigHandler
 * is read, and disposes of it at the end. The entries are then cast to TemplateLevelData and their
 * templates inspected for stages, blobs, speeds and containers.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Game;
using Blobmerge.Templates;
using Blobmerge.Tests.Support;
using Blobmerge.UI.Progress;

namespace Blobmerge.Tests.Catalogue;

public sealed class CatalogueContentTests
{
    /// <summary>Nearest a blob may start to where the player stands for its stage.</summary>
    private const float FairDistance = 8f;

    [Fact]
    public void The_catalogue_holds_the_tutorial_the_main_levels_and_bonus_levels_and_every_entry_builds()
    {
        using var host = TestHost.Start();
        var levels = ConfigHandler.Levels;

        Assert.True(levels.Tutorial.Length >= 3);
        Assert.True(levels.Main.Length >= 30);
        var main = levels.Main.Cast<TemplateLevelData>().ToList();
        Assert.True(main.Count(l => l.IsBonusLevel) >= 3);
        Assert.All(levels.Tutorial.Concat(levels.Main), entry => Assert.NotNull(Assert.IsType<TemplateLevelData>(entry).Template));
        // The entry and its template both carry a bonus flag, and for bonus entries they must
        // agree. The count above keeps this check from passing on an empty selection.
        Assert.All(main.Where(l => l.IsBonusLevel), l => Assert.True(l.Template!.AuthoredParameters!.isBinusLevel, l.Template.SceneObject.Name));
    }

    [Fact]
    public void Every_catalogue_entry_is_a_level_file_listed_once()
    {
        using var host = TestHost.Start();
        var listed = ConfigHandler.Levels.Tutorial.Concat(ConfigHandler.Levels.Main)
            .Select(l => ((TemplateLevelData)l).Template!.SceneObject.Name).ToList();

        // Names are compared by exact characters, so two that differ only in case count as two
        // levels.
        Assert.Equal(listed.Count, listed.Distinct(StringComparer.Ordinal).Count());
        Assert.All(listed, name => Assert.True(File.Exists(Path.Combine(ContentLoader.DefaultRoot, name + ".json")), name));
    }

    [Fact]
    public void Main_levels_rise_from_one_small_stage_to_five_stages_of_up_to_a_dozen_ending_on_a_boss_with_blob_speed_rising_slowly_from_one()
    {
        using var host = TestHost.Start();
        // Bonus levels are left out, as they would break the steady rise. Catalogue order is kept,
        // which the comparison of neighbours below depends on.
        var main = ConfigHandler.Levels.Main.Cast<TemplateLevelData>().Where(l => !l.IsBonusLevel).Select(l => l.Template!).ToList();
        var first = main[0];
        var last = main[^1];

        Assert.Single(first.enemys!.Stages.EnemyList);
        Assert.Equal(3, first.enemys.Stages.EnemyList[0].enemys.Count);
        Assert.Equal(5, last.enemys!.Stages.EnemyList.Count);
        Assert.Equal(12, main.Max(l => l.enemys!.Stages.EnemyList.Max(s => s.enemys.Count)));
        // Entries in the hostiles list may be null, hence the test before looking for the Boss
        // component.
        Assert.Contains(last.enemys.Stages.EnemyList[^1].hostiles, h => h != null && h.GetComponent<Blobmerge.Enemies.Boss>() != null);
        Assert.Equal(1f, first.AuthoredParameters!.BlobSpeed);
        for (var i = 1; i < main.Count; i++)
        {
            var step = main[i].AuthoredParameters!.BlobSpeed - main[i - 1].AuthoredParameters!.BlobSpeed;
            // Speed may stay level but not fall, and each level adds 0.05 at most: from 1 to 1.05
            // passes, from 1 to 1.1 does not.
            Assert.InRange(step, 0f, 0.05f);
        }
        Assert.Contains(main, l => l.AuthoredParameters!.containers.Any(k => k.number == 0));
        Assert.Contains(main, l => l.AuthoredParameters!.containers.Any(k => k.number >= 128));
    }

    [Fact]
    public void Every_blob_starts_far_enough_from_where_the_player_stands_for_its_stage()
    {
        using var host = TestHost.Start();
        foreach (var entry in ConfigHandler.Levels.Tutorial.Concat(ConfigHandler.Levels.Main).Cast<TemplateLevelData>())
        {
            var level = entry.Template!;
            var segments = level.levelPath!.GameSegments;
            var stages = level.enemys!.Stages.EnemyList;
            for (var s = 0; s < stages.Count; s++)
            {
                // Stage s is played from the first point of path segment s, so a level needs at
                // least as many segments as stages, and a point in each.
                var stand = segments[s].Points[0].Position;
                foreach (var blob in stages[s].enemys)
                {
                    // Height is ignored and only X and Z count. A blob 6 across and 6 ahead is 8.5
                    // away and passes; 5 across and 6 ahead is 7.8 and fails.
                    var distance = Vector2.Distance(new Vector2(stand.X, stand.Z), new Vector2(blob!.Transform.Position.X, blob.Transform.Position.Z));
                    Assert.True(distance >= FairDistance, $"{level.SceneObject.Name} stage {s}: a blob starts {distance:0.0} units away");
                }
            }
        }
    }

    [Fact]
    public void Every_visual_step_is_one_group_of_the_progress_strips()
    {
        using var host = TestHost.Start();

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(ConfigHandler.VisualDB.Steps);
        // A step of any other size would not line up with the groups that the progress strip
        // shows.
        Assert.All(ConfigHandler.VisualDB.Steps, step => Assert.Equal(LevelGroup.Size, step.Count));
    }
}

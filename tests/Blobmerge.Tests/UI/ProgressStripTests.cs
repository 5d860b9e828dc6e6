/*
 * Checks the level strips inside the start and win popups: PgLogic2 shows five levels and
 * ProgressionLogic a whole group of ten. Tests set the level counters before opening a popup, step
 * once so the strip fills itself, then read each marker as a letter through Look. The letters
 * joined in order make a strip comparable with a short string. Static level state and the visual
 * database must move together, which PlayUpTo takes care of.
 */
using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.UI.Popups;
using Blobmerge.UI.Progress;

namespace Blobmerge.Tests.UI;

public sealed class ProgressStripTests
{
    /// <summary>One marker as letters: C completed, A current (arrows), N number ahead, S skull ahead.</summary>
    private static string Look(PGModule marker)
    {
        // The order of the checks decides: a current level with a skull reads as A and not S, as
        // the last marker of "CCCCA" shows.
        if (marker.Completed!.ActiveSelf) return "C";
        if (marker.Arrow_Bottom!.ActiveSelf) return "A";
        if (marker.Skull is { ActiveSelf: true }) return "S";
        return "N";
    }

    /// <summary>Counts <paramref name="levels"/> won levels as unlocking does, then prepares the next one as a restart does.</summary>
    private static void PlayUpTo(int levels)
    {
        for (var i = 0; i < levels; i++)
        {
            // Both counters move by one for each level, so the visual step stays in line with the
            // level index; the current level follows once at the end.
            LevelManager.LastOpenedLevelIndex += 1;
            ConfigHandler.VisualDB.LevelComplete();
        }
        LevelManager.CurrentLevelIndex = LevelManager.LastOpenedLevelIndex;
    }

    /// <summary>
    /// The indexes sit around group ends and wraps. For 32 the title is LEVEL 33, and 32 % 10 = 2
    /// puts the current marker third with two completed ones before it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(32)] // the last level of the catalogue
    [InlineData(33)] // the catalogue starts again, past the last visual step
    [InlineData(47)]
    [InlineData(64)] // the visual steps wrapped twice
    public void Both_strips_title_and_mark_the_number_of_the_level_being_played(int levelIndex)
    {
        using var scene = UiScene.Start();
        PlayUpTo(levelIndex);
        var number = levelIndex + 1;
        var title = "LEVEL " + number.ToString(CultureInfo.InvariantCulture);

        var start = scene.Open<StartGamePopup>("StartGamePopup");
        var win = scene.Open<WinPopup>("WinPopup");
        scene.Step();
        var half = start.SceneObject.GetComponentInChildren<PgLogic2>(includeInactive: true)!;
        var whole = win.SceneObject.GetComponentInChildren<ProgressionLogic>(includeInactive: true)!;

        Assert.Equal(title, half.Leve!.Content);
        var current = Assert.Single(half.items, m => Look(m) == "A");
        Assert.Equal(number.ToString(CultureInfo.InvariantCulture), current.Text_Level_Number!.Content);
        Assert.Equal(title, whole.Leve!.Content);
        // The position of the current marker equals the number of completed ones, so the ticks
        // fill exactly the places before it.
        Assert.Equal(levelIndex % LevelGroup.Size, whole.items.FindIndex(m => Look(m) == "A"));
        Assert.Equal(levelIndex % LevelGroup.Size, whole.items.Count(m => Look(m) == "C"));
        Assert.Equal(levelIndex % LevelGroup.Size, ConfigHandler.VisualDB.LevelCount);
    }

    /// <summary>
    /// Index 23 is level 24 in the group 21 to 30. Its place in the group is 3, which falls in the
    /// first half, so 21 to 25 are shown with three ticks, the arrows and a skull on 25. Index 7
    /// falls in the second half, 6 to 10.
    /// </summary>
    [Theory]
    [InlineData(23, "21 22 23 24 25", "CCCAS", "LEVEL 24", "LEVELS 21\u201325")]
    [InlineData(4, "1 2 3 4 5", "CCCCA", "LEVEL 5", "LEVELS 1\u20135")]
    [InlineData(7, "6 7 8 9 10", "CCANS", "LEVEL 8", "LEVELS 6\u201310")]
    [InlineData(0, "1 2 3 4 5", "ANNNS", "LEVEL 1", "LEVELS 1\u20135")]
    public void The_half_strip_shows_the_half_of_the_group_that_holds_the_current_level(int levelIndex, string numbers, string looks, string label, string caption)
    {
        using var scene = UiScene.Start();
        // Only the level index is set here; numbers, looks and captions have to follow from it
        // alone.
        LevelManager.CurrentLevelIndex = levelIndex;

        var popup = scene.Open<StartGamePopup>("StartGamePopup");
        scene.Step();
        var strip = popup.SceneObject.GetComponentInChildren<PgLogic2>(includeInactive: true)!;

        Assert.Equal(numbers, string.Join(' ', strip.items.Select(m => m.Text_Level_Number!.Content)));
        Assert.Equal(looks, string.Concat(strip.items.Select(Look)));
        Assert.Equal(label, strip.Leve!.Content);
        Assert.Equal(caption, strip.Caption!.Content);
        foreach (var marker in strip.items)
        {
            var ahead = !marker.Completed!.ActiveSelf;
            Assert.Equal(marker.Arrow_Bottom!.ActiveSelf, marker.Arrow_Top!.ActiveSelf);
            Assert.Equal(!ahead, marker.Tick_White!.ActiveSelf);
            // A level's number disappears once it is completed, and before that it shows only on
            // markers with needEnable.
            Assert.Equal(ahead && marker.needEnable, marker.Text_Level_Number!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Index 36 gives 36 % 10 = 6 ticks, with the arrows on the seventh marker. Upcoming levels
    /// read N up to the last place, since no skull shows on this strip.
    /// </summary>
    [Theory]
    [InlineData(0, "ANNNNNNNNN", "LEVEL 1")]
    [InlineData(36, "CCCCCCANNN", "LEVEL 37")]
    [InlineData(9, "CCCCCCCCCA", "LEVEL 10")]
    public void The_whole_strip_ticks_the_completed_levels_and_points_at_the_current_one(int levelIndex, string looks, string label)
    {
        using var scene = UiScene.Start();
        LevelManager.CurrentLevelIndex = levelIndex;

        var popup = scene.Open<WinPopup>("WinPopup");
        scene.Step();
        var strip = popup.SceneObject.GetComponentInChildren<ProgressionLogic>(includeInactive: true)!;

        Assert.Equal(looks, string.Concat(strip.items.Select(Look)));
        Assert.Equal(label, strip.Leve!.Content);
    }

    [Fact]
    public void A_visual_step_without_pictures_shows_no_empty_picture_frames()
    {
        using var scene = UiScene.Start();
        // Stored before the popup opens, so the strip is filled from a visual step that has no
        // pictures.
        Preferences.SetInt("VDB_I", 1);

        var popup = scene.Open<WinPopup>("WinPopup");
        scene.Step();
        var strip = popup.SceneObject.GetComponentInChildren<ProgressionLogic>(includeInactive: true)!;

        Assert.Null(strip.IcoPrev!.Sprite);
        // A missing sprite is not enough: the frame object itself must be switched off, or an
        // empty frame would remain.
        Assert.False(strip.IcoPrev.SceneObject.ActiveSelf);
        Assert.False(strip.IcoNext!.SceneObject.ActiveSelf);
    }
}

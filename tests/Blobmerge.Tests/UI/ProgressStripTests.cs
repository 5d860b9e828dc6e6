using Blobmerge.Engine.Storage;
using Blobmerge.Engine.UI;
using Blobmerge.UI.Popups;
using Blobmerge.UI.Progress;

namespace Blobmerge.Tests.UI;

public sealed class ProgressStripTests
{
    /// <summary>One marker as letters: C completed, A current (arrows), N number ahead, S skull ahead.</summary>
    private static string Look(PGModule marker)
    {
        if (marker.Completed!.ActiveSelf) return "C";
        if (marker.Arrow_Bottom!.ActiveSelf) return "A";
        if (marker.Skull is { ActiveSelf: true }) return "S";
        return "N";
    }

    [Theory]
    [InlineData(2, 3, "21 22 23 24 25", "CCCAS", "LEVEL 24")]
    [InlineData(0, 4, "1 2 3 4 5", "CCCCA", "LEVEL 5")]
    [InlineData(0, 7, "6 7 8 9 10", "CCANS", "LEVEL 8")]
    [InlineData(0, 0, "1 2 3 4 5", "ANNNS", "LEVEL 1")]
    [InlineData(1, 12, "16 17 18 19 20", "CCCCC", "LEVEL 1")]
    public void The_half_strip_shows_the_half_of_the_group_that_holds_the_current_level(int group, int completed, string numbers, string looks, string label)
    {
        using var scene = UiScene.Start();
        Preferences.SetInt("VDB_I", group);
        Preferences.SetInt("LSVL_C", completed);

        var popup = scene.Open<StartGamePopup>("StartGamePopup");
        scene.Step();
        var strip = popup.SceneObject.GetComponentInChildren<PgLogic2>(includeInactive: true)!;

        Assert.Equal(numbers, string.Join(' ', strip.items.Select(m => m.Text_Level_Number!.Content)));
        Assert.Equal(looks, string.Concat(strip.items.Select(Look)));
        Assert.Equal(label, strip.Leve!.Content);
        foreach (var marker in strip.items)
        {
            var ahead = !marker.Completed!.ActiveSelf;
            Assert.Equal(marker.Arrow_Bottom!.ActiveSelf, marker.Arrow_Top!.ActiveSelf);
            Assert.Equal(!ahead, marker.Tick_White!.ActiveSelf);
            Assert.Equal(ahead && marker.needEnable, marker.Text_Level_Number!.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, 0, "ANNNNNNNNN", "LEVEL 1")]
    [InlineData(3, 6, "CCCCCCANNN", "LEVEL 37")]
    [InlineData(0, 10, "CCCCCCCCCC", "LEVEL 1")]
    public void The_whole_strip_ticks_the_completed_levels_and_points_at_the_current_one(int group, int completed, string looks, string label)
    {
        using var scene = UiScene.Start();
        Preferences.SetInt("VDB_I", group);
        Preferences.SetInt("LSVL_C", completed);

        var popup = scene.Open<WinPopup>("WinPopup");
        scene.Step();
        var strip = popup.SceneObject.GetComponentInChildren<ProgressionLogic>(includeInactive: true)!;

        Assert.Equal(looks, string.Concat(strip.items.Select(Look)));
        Assert.Equal(label, strip.Leve!.Content);
        Assert.Null(strip.IcoPrev!.Sprite);
    }
}

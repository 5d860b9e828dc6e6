/*
 * Checks which paths ContentFolderWatcher hands out after files change. Listening is off, so each
 * test reports events itself through Note, Removed and Renamed, moves the fake clock past the
 * settling time, then drains TryTakeChange. Files on disk are arranged to match the reported
 * events where the test depends on them.
 */
using Blobmerge.Engine.Content;

namespace Blobmerge.Engine.Tests.Content;

public sealed class ContentFolderWatcherTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"), "my content");
    /// <summary>
    /// The watcher reads this field through a lambda, so raising it moves the watcher's clock
    /// without sleeping.
    /// </summary>
    private long _now;

    public ContentFolderWatcherTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Levels"));
        File.WriteAllText(Path.Combine(_root, "Levels", "A.json"), "{}");
    }

    /// <summary>
    /// Deletes the GUID-named parent, so "my content" goes with it.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_root)!, recursive: true);

    [Theory]
    [InlineData("deleted")]
    [InlineData("renamed")]
    [InlineData("replaced by a folder")]
    public void A_level_file_that_goes_away_is_handed_out_so_the_game_can_say_it_is_gone(string how)
    {
        using var watcher = new ContentFolderWatcher(_root, () => _now, listen: false);
        var file = Path.Combine(_root, "Levels", "A.json");
        var renamed = Path.Combine(_root, "Levels", "B.json");
        File.Delete(file);
        if (how == "renamed")
        {
            File.WriteAllText(renamed, "{}");
            watcher.Renamed(file, renamed);
        }
        else
        {
            if (how == "replaced by a folder") Directory.CreateDirectory(file);
            // Two reports about one path must still yield a single entry.
            watcher.Removed(file);
            watcher.Note(file);
        }
        _now += SettlingChanges.SettleMilliseconds;

        var taken = new List<string>();
        while (watcher.TryTakeChange(out var path)) taken.Add(path);

        Assert.Equal(how == "renamed" ? ["Levels/A.json", "Levels/B.json"] : ["Levels/A.json"], taken);
    }

    [Fact]
    public void An_editor_s_temporary_file_renamed_over_a_level_hands_out_the_level_alone()
    {
        using var watcher = new ContentFolderWatcher(_root, () => _now, listen: false);
        var temporary = Path.Combine(_root, "Levels", ".A.json.swp");
        watcher.Note(temporary);
        watcher.Renamed(temporary, Path.Combine(_root, "Levels", "A.json"));
        _now += SettlingChanges.SettleMilliseconds;

        Assert.True(watcher.TryTakeChange(out var path));
        Assert.Equal("Levels/A.json", path);
        // The second take must fail: the temporary name was noted too, yet is not handed out.
        Assert.False(watcher.TryTakeChange(out _));
    }
}

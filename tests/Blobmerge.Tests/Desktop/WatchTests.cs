/*
 * Runs the game headless on a private copy of the content and checks what it reports when files
 * are saved, broken or removed during play. The constructor makes the copy, and Play runs 420
 * autoplayed frames, calling the test's script before each step. A script changes a file and then
 * queues its relative path in a ListWatcher; the session takes the path from there and reports a
 * ContentChange, which lands in _changes. LevelLoaded events are counted in _builds, which tells a
 * restarted level from one that simply went on.
 */
using Blobmerge.Desktop;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.LiveContent;
using Blobmerge.Templates;

namespace Blobmerge.Tests.Desktop;

/// <summary>Content files saved while the game runs under --watch are taken or refused at a frame's start, and the game goes on.</summary>
public sealed class WatchTests : IDisposable
{
    /// <summary>
    /// Relative to the content folder and written with forward slashes: it serves as the file's
    /// path under Content and as the name given to the watcher.
    /// </summary>
    private const string Level = "Levels/Tutorial1_SameNumber.json";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the session's callback during Play, in the order the changes are reported.
    /// </summary>
    private readonly List<ContentChange> _changes = new();
    /// <summary>
    /// One means the level was built once and kept going; two means it was built again after a
    /// change was taken.
    /// </summary>
    private int _builds;

    public WatchTests()
    {
        // The tests overwrite and delete content files, so they work on a copy and leave the
        // folder beside the test assembly as it is.
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Content, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, and CreateDirectory does nothing when the folder
            // is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private string Content => Path.Combine(_folder, "content");

    public void Dispose()
    {
        StaticState.ResetAll();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("malformed", ContentChangeOutcome.Refused, "Levels/Tutorial1_SameNumber.json: malformed JSON at line 1")]
    [InlineData("no blob kinds", ContentChangeOutcome.Refused, "Levels/Tutorial1_SameNumber.json: parameters.containers: lists no blob kinds")]
    [InlineData("an unknown gun", ContentChangeOutcome.Refused, "Levels/Tutorial1_SameNumber.json: parameters.gun")]
    [InlineData("another kind of record", ContentChangeOutcome.Refused, "Levels/Tutorial1_SameNumber.json: it is not a level file")]
    [InlineData("a third blob", ContentChangeOutcome.Taken, "Levels/Tutorial1_SameNumber.json: taken; the level restarts with it")]
    public void A_level_file_rewritten_while_its_level_is_played_is_refused_or_taken_and_the_game_goes_on(string rewrite, ContentChangeOutcome outcome, string message)
    {
        var file = Path.Combine(Content, Level);
        var text = File.ReadAllText(file);
        var watcher = new ListWatcher();
        var stageUnits = 0;

        var code = Play(watcher, frame =>
        {
            if (frame == 300)
            {
                // The whole file is written before its name is queued, so the game cannot pick up
                // the name while the old text is still there. The last arm serves "a third blob":
                // it adds one more blob after the one numbered 4.
                File.WriteAllText(file, rewrite switch
                {
                    "malformed" => "{ \"$type\": ",
                    "an unknown gun" => text.Replace("\"containers\"", "\"gun\": \"Nope\", \"containers\"", StringComparison.Ordinal),
                    "another kind of record" => "{ \"$type\": \"GameConfig\" }",
                    "no blob kinds" => "{ \"$type\": \"LevelFile\", \"stages\": [ { \"blobs\": [ { \"number\": 2, \"position\": [0, 0, 9] } ] } ] }",
                    _ => text.Replace("{ \"number\": 4, \"position\": [0.53, 0, 9.3] }", "{ \"number\": 4, \"position\": [0.53, 0, 9.3] }, { \"number\": 2, \"position\": [0, 0, 9.8] }", StringComparison.Ordinal),
                });
                watcher.Saved.Enqueue(Level);
            }
            // Read five frames after the save, which leaves time for a taken change to restart the
            // level. The count is checked just for the taken case.
            if (frame == 305) stageUnits = FirstStageUnits();
        });

        Assert.Equal(0, code);
        var change = Assert.Single(_changes);
        Assert.Equal(outcome, change.Outcome);
        Assert.StartsWith(message, change.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', change.Message);
        if (outcome == ContentChangeOutcome.Taken) Assert.Equal(3, stageUnits);
        // A refused file must leave the running level alone, so its build count stays at 1; a
        // taken one adds the restart.
        Assert.Equal(outcome == ContentChangeOutcome.Taken ? 2 : 1, _builds);
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced by a folder")]
    public void A_level_file_removed_before_its_level_was_built_still_builds_from_what_was_read_at_start(string how)
    {
        // A level other than the one being played, so its content must come from what was read at
        // start.
        const string Later = "Levels/Level30";
        var file = Path.Combine(Content, Later + ".json");
        var watcher = new ListWatcher();
        object? read = null;

        var code = Play(watcher, frame =>
        {
            if (frame == 100)
            {
                File.Delete(file);
                // A folder with the file's name is a different failure from a missing file: the
                // path exists but cannot be read as a file. Both must give the same report.
                if (how == "replaced by a folder") Directory.CreateDirectory(file);
                watcher.Saved.Enqueue(Later + ".json");
            }
            // Ten frames after the removal the load must still give the level.
            if (frame == 110) read = Resources.Load(Later);
        });

        Assert.Equal(0, code);
        var change = Assert.Single(_changes);
        Assert.Equal(ContentChangeOutcome.NotAtRunTime, change.Outcome);
        Assert.Equal($"{Later}.json: removed; what was loaded from it stays until the game restarts", change.Message);
        Assert.IsType<LevelFile>(read);
    }

    [Fact]
    public void A_gun_saved_while_the_game_runs_changes_the_shared_record_and_a_shop_file_says_it_waits_for_a_restart()
    {
        var watcher = new ListWatcher();
        var pistol = Path.Combine(Content, "Guns", "Pistol.json");
        GunDataBase? shared = null;

        var code = Play(watcher, frame =>
        {
            if (frame != 300) return;
            // The record is fetched before the file changes. The later Assert.Same then shows that
            // the loaded object was updated in place, so code already holding it sees 0.4.
            shared = Resources.Load<GunDataBase>("Guns/Pistol");
            File.WriteAllText(pistol, File.ReadAllText(pistol).Replace("\"ShotInterval\": 0.1", "\"ShotInterval\": 0.4", StringComparison.Ordinal));
            watcher.Saved.Enqueue("Guns/Pistol.json");
            // The shop file is not rewritten: its name in the queue is enough for the report. Both
            // names are queued in one frame, and the reports are expected in queue order.
            watcher.Saved.Enqueue("Configs/ShopConfig.json");
        });

        Assert.Equal(0, code);
        Assert.Equal(0.4f, shared!.ShotInterval);
        Assert.Same(shared, Resources.Load<GunDataBase>("Guns/Pistol"));
        Assert.Equal(
            [(ContentChangeOutcome.Taken, "Guns/Pistol.json: taken; the level restarts with it"), (ContentChangeOutcome.NotAtRunTime, "Configs/ShopConfig.json: read once when the game starts; restart the game to use the change")],
            _changes.Select(c => (c.Outcome, c.Message)));
    }

    /// <summary>
    /// Reads the static EnemyLogic instance, so it may be called only while a level is loaded;
    /// otherwise it throws.
    /// </summary>
    private static int FirstStageUnits() => EnemyLogic.Instance!.Level!.enemys!.Stages.EnemyList[0].enemys.Count;

    /// <summary>
    /// Returns the session's exit code. The script gets the frame number, and its exceptions are
    /// not caught here.
    /// </summary>
    private int Play(ListWatcher watcher, Action<int> script)
    {
        var profile = Path.Combine(_folder, "profile");
        var options = CommandLine.Parse(["--headless", "--autoplay", "--frames", "420", "--content", Content, "--watch", "--profile", profile], out _)!;
        var session = new PlaySession(options);
        session.Watch(watcher, _changes.Add);
        using var host = HeadlessGame.Open(options, session, profile);
        // Subscribed after the host opens, yet a level that is never restarted counts as 1, so the
        // first build happens while the session runs.
        LevelManager.LevelLoaded += () => _builds++;
        var code = session.Run(frame =>
        {
            // Runs before the step, so a path queued at frame 300 is waiting when the step of
            // frame 300 begins.
            script(frame);
            return HeadlessGame.Step(host, session);
        });
        // A refused file has to come back as a reported change and must not surface as an
        // exception in the play.
        Assert.Empty(session.Report.Exceptions);
        return code;
    }

    /// <summary>
    /// Stands in for watching the disk, so that a change arrives at the exact frame the script
    /// chose and not when the operating system reports it.
    /// </summary>
    private sealed class ListWatcher : IContentWatcher
    {
        public Queue<string> Saved { get; } = new();

        /// <summary>
        /// Hands out one path per call, oldest first, and returns false once the queue is empty.
        /// </summary>
        public bool TryTakeChange(out string path) => Saved.TryDequeue(out path!);
    }
}

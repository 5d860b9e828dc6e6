using System.Diagnostics;
using Blobmerge.Autoplay;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.UI.Popups;

namespace Blobmerge.Bench;

/// <summary>
/// The busiest catalogue level (the most blobs) played headless by the bot from a fresh profile: game
/// seconds simulated per real second (target at least 200), bytes allocated per frame in steady play
/// and the peak working set.
/// </summary>
public sealed class AutoplayBench : IBench
{
    private const int SteadyFrames = 1200;

    public string Name => "autoplay";

    public void Run(Report report)
    {
        var profile = Path.Combine(Path.GetTempPath(), "blobmerge-bench", Guid.NewGuid().ToString("N"));
        try
        {
            Play(report, profile);
        }
        finally
        {
            if (Directory.Exists(profile)) Directory.Delete(profile, recursive: true);
        }
    }

    private static void Play(Report report, string profile)
    {
        var options = new HostOptions { Headless = true, Seed = 1, ProfileDirectory = profile };
        PlayRecorder? recorder = null;
        using var host = new GameHost(options, world =>
        {
            // The game's log lines would be timed with it.
            Log.Sink = (_, _) => { };
            Preferences.SetInt(PrefKeys.LicenseAccept, 1);
            GameSetup.Install(world);
            var bot = new HeadlessInputSource();
            InputService.Of(world).Source = bot;
            recorder = AutoplayRig.Install(world, bot);
        });
        host.RunUntil(() => LevelManager.CurrentLevelData != null, maxFrames: 600);
        var (index, name) = Busiest();
        // Start the run at the busiest level, as a profile that reached it would.
        LevelManager.LevelIndex = index;
        Restart();
        host.RunUntil(() => LevelManager.CurrentLevelData == LevelManager.LastLevelData, maxFrames: 600);

        var watch = Stopwatch.StartNew();
        var startGame = host.World.Clock.FrameTime;
        var frames = 0;
        var finished = recorder!.Report.Totals.Played;
        while (recorder.Report.Totals.Played == finished && frames < 60 * 600)
        {
            host.Step();
            frames++;
        }
        watch.Stop();
        var gameSeconds = host.World.Clock.FrameTime - startGame;
        var level = recorder.Report.Levels.Count > finished ? recorder.Report.Levels[^1] : null;
        report.Note($"level: {name} ({(level == null ? "unfinished" : level.Won ? "won" : "lost")}, {frames} frames, {gameSeconds:F1} game seconds)");
        report.Value("autoplay speed, busiest level from its start", gameSeconds / watch.Elapsed.TotalSeconds, "game seconds per real second", Target.AtLeast(200));

        // Steady state: the same level again, measured after its start.
        Restart();
        report.Time("autoplay frame, steady play", "frame", Measure.Run(300, SteadyFrames, host.Step), Target.AtMost(0));
        report.Value("peak working set", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MiB");
    }

    private static void Restart() => EventManager.Invoke(MainEnumEvent.Restart);

    /// <summary>The catalogue index and file of the level with the most blobs over all its stages.</summary>
    internal static (int Index, string Name) Busiest()
    {
        var levels = ConfigHandler.Levels;
        var all = levels.Tutorial.Concat(levels.Main).ToList();
        var best = 0;
        var most = -1;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is not TemplateLevelData { Template: { } template }) continue;
            var blobs = template.enemys!.Stages.EnemyList.Sum(s => s.enemys.Count);
            if (blobs > most)
            {
                most = blobs;
                best = i;
            }
        }
        return (best, ((TemplateLevelData)all[best]).Template!.SceneObject.Name);
    }
}

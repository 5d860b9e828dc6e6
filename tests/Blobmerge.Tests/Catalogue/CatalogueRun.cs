using Blobmerge.Autoplay;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Catalogue;

/// <summary>The shipped game, headless, from a fresh profile, played by the bot through the headless pointer.</summary>
public sealed class CatalogueRun : IDisposable
{
    /// <summary>Generous upper bound of game time for one level; a level that takes longer is stuck.</summary>
    public const float MaxSecondsPerLevel = 400f;

    public CatalogueRun(int seed = 1)
    {
        Profile = TestHost.NewProfile();
        Host = TestHost.Start(Profile, seed);
        var input = InputService.Of(Host.World);
        Bot = new HeadlessInputSource();
        input.Source = Bot;
        Recorder = AutoplayRig.Install(Host.World, Bot);
        Recorder.Report.Seed = seed;
    }

    public string Profile { get; }

    public GameHost Host { get; }

    public HeadlessInputSource Bot { get; }

    public PlayRecorder Recorder { get; }

    public PlayReport Report => Recorder.Report;

    /// <summary>Plays until <paramref name="levels"/> levels have finished; false when the game got stuck on one.</summary>
    public bool Play(int levels, Action<LevelRecord>? afterLevel = null)
    {
        var framesPerLevel = (int)(MaxSecondsPerLevel * 60);
        if (afterLevel != null) Recorder.LevelFinished += afterLevel;
        try
        {
            while (Report.Totals.Played < levels)
            {
                var played = Report.Totals.Played;
                if (!Host.RunUntil(() => Report.Totals.Played > played, framesPerLevel)) return false;
            }
            return true;
        }
        finally
        {
            if (afterLevel != null) Recorder.LevelFinished -= afterLevel;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
        Directory.Delete(Profile, recursive: true);
    }
}

using Blobmerge.Autoplay;
using Blobmerge.Engine.Input;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Catalogue;

/// <summary>The shipped game, headless, from a fresh profile, played by the bot through the headless pointer.</summary>
public sealed class CatalogueRun : HostedGame
{
    /// <summary>Generous upper bound of game time for one level; a level that takes longer is stuck.</summary>
    public const float MaxSecondsPerLevel = 400f;

    public CatalogueRun(int seed = 1)
        : this(TestHost.NewProfile(), seed)
    {
    }

    /// <summary>The game on a profile made beforehand, which the run deletes when disposed.</summary>
    public CatalogueRun(string profile, int seed)
        : base(TestHost.Options(profile, seed), TestHost.Install(acceptTerms: true))
    {
        Profile = profile;
        Bot = new HeadlessInputSource();
        InputService.Of(World).Source = Bot;
        Recorder = AutoplayRig.Install(World, Bot);
        Recorder.Report.Seed = seed;
    }

    public string Profile { get; }

    /// <summary>A run whose profile has won every level before <paramref name="index"/> of the catalogue (tutorial first), so it starts there.</summary>
    public static CatalogueRun StartingAt(int index, int seed = 1)
    {
        var profile = TestHost.NewProfile();
        File.WriteAllText(Path.Combine(profile, "preferences.json"),
            $$"""{ "ints": { "LevelIndex": {{index}}, "RealLevelIndex": {{index}}, "LevelWin_Counter": {{index}}, "LicenseAccept": 1 }, "floats": {}, "strings": {} }""");
        return new CatalogueRun(profile, seed);
    }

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
                if (!RunUntil(() => Report.Totals.Played > played, framesPerLevel)) return false;
            }
            return true;
        }
        finally
        {
            if (afterLevel != null) Recorder.LevelFinished -= afterLevel;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(Profile, recursive: true);
    }
}

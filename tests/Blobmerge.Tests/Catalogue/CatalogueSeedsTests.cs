using System.Text.Json;
using Blobmerge.Tests.Desktop;

namespace Blobmerge.Tests.Catalogue;

/// <summary>
/// The bot plays the whole catalogue from a fresh profile, in the executable a player runs, under five seeds
/// at once. Inside the test process the runtime's hash seed (and with it the physics contact order) is
/// random per run, so a win there would prove one lucky order; the executable pins it, so these runs repeat.
/// </summary>
[Trait("Category", "Catalogue")]
[Collection("Separate processes")]
public sealed class CatalogueSeedsTests : IDisposable
{
    /// <summary>Units of walk every blob is kept from the player's reach (runs across seeds and contact orders keep well over 1.5).</summary>
    private const double ClosestCallMargin = 0.75;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task The_bot_wins_every_catalogue_level_in_order_under_seeds_1_to_5_and_the_progress_follows()
    {
        var (tutorial, files) = Catalogue();
        var total = files.Count;
        var runs = await Task.WhenAll(Enumerable.Range(1, 5).Select(seed => Task.Run(() => Play(seed, total + 1))));

        foreach (var (seed, report, preferences) in runs)
        {
            var levels = report.RootElement.GetProperty("levels").EnumerateArray().ToList();
            Assert.Equal(0, report.RootElement.GetProperty("exceptions").GetArrayLength());
            Assert.All(levels, l => Assert.True(l.GetProperty("won").GetBoolean(), $"seed {seed}: {l.GetProperty("file")} was lost"));
            Assert.Equal(Enumerable.Range(0, total), levels.Take(total).Select(l => l.GetProperty("index").GetInt32()));
            Assert.Equal(files, levels.Take(total).Select(l => l.GetProperty("file").GetString()));
            Assert.All(levels, l => Assert.True(l.GetProperty("stagesCleared").GetInt32() > 0, $"seed {seed}: {l.GetProperty("file")}"));
            Assert.All(levels, l =>
            {
                var call = l.GetProperty("closestCall");
                Assert.True(call.ValueKind == JsonValueKind.Null || call.GetDouble() >= ClosestCallMargin,
                    $"seed {seed}: {l.GetProperty("file")}: a blob came within {call} of the player's reach");
            });
            Assert.True(report.RootElement.GetProperty("totals").GetProperty("shotsFired").GetInt32() > 0);
            Assert.True(report.RootElement.GetProperty("totals").GetProperty("dailyQuestsCollected").GetInt32() > 0, $"seed {seed}: the bot collected no daily quest");

            // The last win popup's next button starts the main list again; the tutorial is not replayed. The run
            // stops once that level is won, before its own next button.
            Assert.Equal(tutorial, levels[total].GetProperty("index").GetInt32());
            var ints = preferences.RootElement.GetProperty("ints");
            Assert.Equal(total, ints.GetProperty("LevelWin_Counter").GetInt32());
            Assert.Equal(total, ints.GetProperty("RealLevelIndex").GetInt32());
            Assert.Equal(tutorial, ints.GetProperty("LevelIndex").GetInt32());
            report.Dispose();
            preferences.Dispose();
        }
    }

    private (int Seed, JsonDocument Report, JsonDocument Preferences) Play(int seed, int levels)
    {
        var profile = Path.Combine(_folder, $"profile-{seed}");
        var report = Path.Combine(_folder, $"report-{seed}.json");
        var (code, errors) = DesktopProcess.Run(
            ["--headless", "--autoplay", "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--profile", profile, "--report", report],
            setUp: start => start.Environment.Remove("BLOBMERGE_HASH_SEED"));
        Assert.True(code == 0, $"seed {seed} exited {code}: {string.Join('\n', errors)}");
        return (seed, JsonDocument.Parse(File.ReadAllText(report)), JsonDocument.Parse(File.ReadAllText(Path.Combine(profile, "preferences.json"))));
    }

    /// <summary>The tutorial's length and every catalogue file in play order, read from the shipped configuration.</summary>
    private static (int Tutorial, List<string> Files) Catalogue()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Configs", "LevelsConfig.json")));
        static IEnumerable<string> Files(JsonElement list) => list.EnumerateArray().Select(l => l.GetProperty("Template").GetString() + ".json");
        var tutorial = config.RootElement.GetProperty("Tutorial");
        return (tutorial.GetArrayLength(), Files(tutorial).Concat(Files(config.RootElement.GetProperty("Main"))).ToList());
    }
}

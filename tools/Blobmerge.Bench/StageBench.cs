using System.Globalization;
using System.Text;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;
using Blobmerge.Templates;

namespace Blobmerge.Bench;

/// <summary>
/// Frames of a running stage in the real game scene: 40 blobs walking to the player; the same crowd with ten
/// pairs of different numbers whose trigger volumes overlap, so they report every physics step; and a thin
/// stage of 3 blobs, where every step also looks for blobs in the way; and three moving obstacles with blobs held
/// behind them, each step sweeping the blobs against the movers and ticking a pattern's state machine; and humanoid
/// walkers following their planned paths and animations. The crowd starts far enough away that no blobs meet and merge
/// during the measurement. Target: 0 bytes allocated per frame in steady state.
/// </summary>
public sealed class StageBench : IBench
{
    private const float Frame = 1f / 60;

    public string Name => "stage";

    public void Run(Report report)
    {
        Measure(report, "walking crowd frame", CrowdLevel(pairs: false), 120, 600);
        Measure(report, "walking crowd with touching pairs frame", CrowdLevel(pairs: true), 300, 400);
        Measure(report, "thin stage frame", ThinLevel(), 700, 600);
        Measure(report, "moving obstacles frame", MoverLevel(), 720, 500);
        Measure(report, "humanoid walkers frame", HumanoidLevel(), 120, 600);
    }

    /// <summary>
    /// Measures after <paramref name="warmup"/> frames: by then the stage's first touches were made, and the pair pools
    /// and the physics library's own sets have grown to what the stage needs (a new pair allocates once, when the pool is
    /// short), so the frames measured are the steady state; they end before the blobs merge or round an obstacle.
    /// </summary>
    private static void Measure(Report report, string name, string levelJson, int warmup, int frames)
    {
        StaticState.ResetAll();
        GameRandom.Seed(1);
        var content = new ContentLoader(ContentLoader.DefaultRoot);
        var assets = new Assets(content);
        Resources.Source = assets;
        ContentTypes.Register(typeof(GameSetup).Assembly);
        BlobTemplates.Register();
        Blobmerge.Templates.UI.UiTemplates.Register();
        assets.Table["Levels/Bench"] = content.LoadFromJson(levelJson, "Levels/Bench.json");
        LevelFiles.Register("Levels/Bench");
        var level = TemplateRegistry.Get("Levels/Bench").GetComponent<LevelObject>();
        assets.Table["Configs/LevelsConfig"] = new LevelsConfig { Main = [new TemplateLevelData { Template = level }] };
        Log.Sink = (_, _) => { };
        using var world = new World();
        new GameScene().Build(world);
        world.Step(Frame);
        EventManager.Invoke(GameStatesEM.StartGame);

        report.Time(name, "frame", Bench.Measure.Run(warmup, frames, () => world.Step(Frame)), Target.AtMost(0));
    }

    private static string CrowdLevel(bool pairs)
    {
        var blobs = new StringBuilder();
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                if (blobs.Length > 0) blobs.Append(',');
                var x = -8.75f + column * 2.5f;
                var z = 60f + row * 2.5f;
                var number = (row + column) % 2 == 0 ? 2 : 4;
                blobs.Append(CultureInfo.InvariantCulture, $"{{ \"number\": {number}, \"position\": [{x}, 0, {z}]}}");
                if (pairs && column % 4 == 0) blobs.Append(CultureInfo.InvariantCulture, $", {{ \"number\": 8, \"position\": [{x + 1.06f}, 0, {z}] }}");
            }
        }
        return Level(blobs.ToString());
    }

    private static string ThinLevel()
        => Level("{ \"number\": 2, \"position\": [0.3, 0, 40] }, { \"number\": 16, \"position\": [0, 0, 34], \"walking\": false }, { \"number\": 4, \"position\": [5, 0, 40] }");

    /// <summary>Three movers (a slide with a pattern, a slide with a speed curve, a turning door) in front of blobs that walk into them and wait.</summary>
    private static string MoverLevel()
        => Level(
            "{ \"number\": 2, \"position\": [0, 0, 14] }, { \"number\": 4, \"position\": [-3, 0, 14] }, { \"number\": 8, \"position\": [3, 0, 14] }",
            """
            , "movers": [
              { "position": [0, 0, 10], "size": [3, 1, 0.5], "slide": { "min": [-1, 0, 0], "max": [1, 0, 0] }, "speed": 0.2,
                "pattern": [ { "move": true, "seconds": 0.5 }, { "move": false, "seconds": 0.5 } ] },
              { "position": [-3, 0, 10], "size": [3, 1, 0.5], "slide": { "min": [0, 0, -0.5], "max": [0, 0, 0.5] }, "speed": 0.3,
                "speedCurve": [ [0, 1], [5, 2] ] },
              { "position": [3, 0, 10], "offset": [1, 0, 0], "size": [2, 1, 0.35], "turn": [0, 20, 0], "speed": 0.5 }
            ]
            """);

    /// <summary>Four humanoid walkers far down the road, each on a path planned round the obstacles between it and the player, beside a few blobs.</summary>
    private static string HumanoidLevel()
        => Level(
            "{ \"number\": 2, \"position\": [-2, 0, 60] }, { \"number\": 4, \"position\": [2, 0, 60] }",
            """
            , "obstacles": [
              { "hp": 32, "position": [-2, 0, 30], "size": [1.6, 1, 0.5] },
              { "hp": 32, "position": [2, 0, 40], "size": [1.6, 1, 0.5] }
            ],
            "humanoids": [
              { "kind": "Walker", "position": [-3, 0, 55], "speed": 1 },
              { "kind": "Walker", "position": [-1, 0, 56], "speed": 1 },
              { "kind": "Walker", "position": [1, 0, 55], "speed": 1.1 },
              { "kind": "Walker", "position": [3, 0, 56], "speed": 1.1 }
            ]
            """);

    private static string Level(string blobs, string extra = "") => $$"""
        {
          "$type": "LevelFile",
          "parameters": { "containers": [0, 2, 4, 8, 16, 32] },
          "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
          "stages": [ { "blobs": [ {{blobs}} ]{{extra}} } ]
        }
        """;

    private sealed class Assets(ContentLoader content) : IAssetSource
    {
        public Dictionary<string, object> Table { get; } = new();

        public object? Load(string path) => Table.TryGetValue(path, out var asset) ? asset : content.Load(path);
    }
}

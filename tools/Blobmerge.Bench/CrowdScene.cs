using System.Diagnostics;
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;
using Blobmerge.Templates;

namespace Blobmerge.Bench;

/// <summary>
/// The real game scene with one stage of any number of blobs, past the level files' own limit: the level is
/// loaded with its first blob, the others are added to its template the way the level builder places them.
/// Also the frame timing and the growth order the stress benchmarks print.
/// </summary>
public static class CrowdScene
{
    public const float Frame = 1f / 60;

    /// <summary>The sizes every stress series runs through.</summary>
    public static readonly int[] Sizes = [10, 30, 100, 300, 500, 1000];

    /// <summary>One measurement of a series: the size, the time per frame and how many units still moved at the end.</summary>
    public readonly record struct Point(int N, double Microseconds, int Moving);

    /// <summary>A blob to place: its template, number and where it stands.</summary>
    public readonly record struct Placed(string Template, int Number, Vector3 Position);

    /// <summary>A running world with the blobs placed and the stage started; dispose it when done.</summary>
    public static World Start(IReadOnlyList<Placed> blobs)
    {
        StaticState.ResetAll();
        GameRandom.Seed(1);
        var content = new ContentLoader(ContentLoader.DefaultRoot);
        var assets = new Assets(content);
        Resources.Source = assets;
        ContentTypes.Register(typeof(GameSetup).Assembly);
        BlobTemplates.Register();
        Templates.UI.UiTemplates.Register();
        var first = blobs[0];
        assets.Table["Levels/Crowd"] = content.LoadFromJson(Level(first), "Levels/Crowd.json");
        LevelFiles.Register("Levels/Crowd");
        var level = TemplateRegistry.Get("Levels/Crowd").GetComponent<LevelObject>()!;
        var container = level.enemys!.Stages.EnemyList[0];
        for (var i = 1; i < blobs.Count; i++) Add(level, container, blobs[i], i);
        assets.Table["Configs/LevelsConfig"] = new LevelsConfig { Main = [new TemplateLevelData { Template = level }] };
        Log.Sink = (_, _) => { };
        var world = new World();
        new GameScene().Build(world);
        world.Step(Frame);
        EventManager.Invoke(GameStatesEM.StartGame);
        return world;
    }

    /// <summary>Measures every size of <see cref="Sizes"/>, after untimed runs of a middle size that let the JIT settle.</summary>
    public static List<Point> Series(Func<int, Point> measure)
    {
        measure(100);
        measure(100);
        var series = new List<Point>(Sizes.Length);
        foreach (var n in Sizes) series.Add(measure(n));
        return series;
    }

    /// <summary>Mean microseconds per frame over <paramref name="frames"/> frames after <paramref name="warmup"/>; the least of <paramref name="rounds"/> rounds.</summary>
    public static double MicrosecondsPerFrame(World world, int warmup, int frames, int rounds = 3)
    {
        for (var i = 0; i < warmup; i++) world.Step(Frame);
        var best = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) world.Step(Frame);
            best = Math.Min(best, watch.Elapsed.TotalMicroseconds / frames);
        }
        return best;
    }

    /// <summary>How many blobs of the world are walking right now.</summary>
    public static int Walking(World world)
    {
        var walking = 0;
        foreach (var movement in world.FindObjectsOfType<BlopMovementBase>())
        {
            if (movement.isMOveT) walking++;
        }
        return walking;
    }

    /// <summary>Reports a series of (N, µs per frame) and the growth order between the two largest sizes and over the whole series; at <paramref name="target"/> blobs a frame must hold 60 fps.</summary>
    public static void Report(Report report, string name, IReadOnlyList<Point> series, int target)
    {
        foreach (var (n, us, moving) in series)
        {
            report.Value($"{name}, N = {n}", us, "us per frame", n == target ? Target.AtMost(16_667) : null);
            report.Note($"{name}, N = {n}: {moving} moving at the end");
        }
        if (series.Count < 2) return;
        var (n1, t1, _) = series[^2];
        var (n2, t2, _) = series[^1];
        var (n0, t0, _) = series[0];
        report.Value($"{name}: growth order from N = {n1} to {n2}", Order(n1, t1, n2, t2), "exponent of N");
        report.Value($"{name}: growth order over the series", Order(n0, t0, n2, t2), "exponent of N");
    }

    private static double Order(int n1, double t1, int n2, double t2) => Math.Log(t2 / t1) / Math.Log((double)n2 / n1);

    /// <summary>A square grid of <paramref name="count"/> positions <paramref name="spacing"/> apart, centred on x = 0, its near edge at <paramref name="near"/>.</summary>
    public static Vector3[] Grid(int count, float spacing, float near)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var row = i / side;
            var column = i % side;
            points[i] = new Vector3((column - (side - 1) * 0.5f) * spacing, 0, near + row * spacing);
        }
        return points;
    }

    private static void Add(LevelObject level, EnemyStageContainer container, Placed placed, int index)
    {
        var moves = placed.Template switch
        {
            BlobTemplates.FriendlyBlob => BlobTemplates.Moves.ToTarget,
            BlobTemplates.HunterBlob => BlobTemplates.Moves.ToFriendly,
            _ => BlobTemplates.Moves.ToPlayer,
        };
        var blob = BlobTemplates.BuildBlob("Blob" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), moves);
        blob.CurrentUpgradeIndex = placed.Number;
        blob.Transform.LocalScale = new Vector3(level.AuthoredParameters!.KindOf(placed.Number)!.Scale);
        blob.Transform.SetParent(container.parentStage, false);
        blob.Transform.LocalPosition = placed.Position;
        container.enemys.Add(blob.GetComponent<Damageable>());
    }

    private static string Level(Placed first) => $$"""
        {
          "$type": "LevelFile",
          "parameters": { "containers": [0, 2, 4, 8, 16, 32] },
          "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
          "stages": [ { "blobs": [ { "number": {{first.Number}}, "template": "{{first.Template}}", "position": [{{F(first.Position.X)}}, 0, {{F(first.Position.Z)}}] } ] } ]
        }
        """;

    private static string F(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private sealed class Assets(ContentLoader content) : IAssetSource
    {
        public Dictionary<string, object> Table { get; } = new();

        public object? Load(string path) => Table.TryGetValue(path, out var asset) ? asset : content.Load(path);
    }
}

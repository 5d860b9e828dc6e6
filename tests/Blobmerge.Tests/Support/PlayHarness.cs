using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;
using Blobmerge.Templates;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Support;

/// <summary>
/// The real game scene on the shipped configurations and blob kinds, with a catalogue of level files the
/// test writes. Headless, fixed frame time 1/60 s, seeded random source.
/// </summary>
public sealed class PlayHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public PlayHarness(IReadOnlyList<string> levelsJson, int seed = 1, bool bonusCatalogue = false)
    {
        StaticState.ResetAll();
        GameRandom.Seed(seed);
        Assets = new OverlayAssets(new ContentLoader(ContentLoader.DefaultRoot));
        Resources.Source = Assets;
        ContentTypes.Register(typeof(GameSetup).Assembly);
        BlobTemplates.Register();
        Blobmerge.Templates.UI.UiTemplates.Register();
        var main = new List<LevelDataBase>();
        for (var i = 0; i < levelsJson.Count; i++)
        {
            var path = "Levels/Test" + i;
            Assets.Add(path, Assets.Content.LoadFromJson(levelsJson[i], path + ".json"));
            LevelFiles.Register(path);
            main.Add(new TemplateLevelData { Template = TemplateRegistry.Get(path).GetComponent<LevelObject>(), IsBonusLevel = bonusCatalogue });
        }
        Assets.Add("Configs/LevelsConfig", new LevelsConfig { Main = main.ToArray() });
        Log.Sink = (_, _) => { };
        Events = new EventLog();
        World = new World();
        new GameScene().Build(World);
    }

    public OverlayAssets Assets { get; }

    public World World { get; }

    public EventLog Events { get; }

    public EnemyLevel Enemies => EnemyLogic.Instance!.Level!.enemys!;

    public Player Player => MainGameLogic.Instance!.player!;

    /// <summary>Blobs listed in the current stage that are not being removed.</summary>
    public List<BlopEnemy> StageBlobs => Enemies.Stages.CurrentStage().enemys
        .Where(d => d != null && d.SceneObject.IsAlive)
        .Select(d => d!.GetComponent<BlopEnemy>()!)
        .Where(b => !b.isDestroy)
        .ToList();

    /// <summary>Every live blob of the world.</summary>
    public List<BlopEnemy> AllBlobs => World.FindObjectsOfType<BlopEnemy>().Where(b => !b.isDestroy && !b.SceneObject.IsDestroyPending).ToList();

    public void Step() => World.Step(FrameTime);

    public void Frames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs the first frame (the level is prepared) and closes the start popup, which starts the play-through.</summary>
    public void StartPlaying()
    {
        Step();
        CloseStartPopup();
    }

    /// <summary>Closes the open start popup; the game screen then raises the start of the play-through.</summary>
    public void CloseStartPopup()
    {
        var screen = GameScreen.Instance!;
        Assert.True(RunUntil(() => screen.CurrentPopupsP.Count > 0, maxSeconds: 1), "the start popup did not open");
        Assert.IsType<StartGamePopup>(screen.CurrentPopupsP.Peek()).FastClose();
    }

    /// <summary>Wins the current stage through the blobs' own operations: removes all but one blob, then upgrades the last.</summary>
    public void ClearStage()
    {
        var blobs = StageBlobs;
        for (var i = 1; i < blobs.Count; i++) Enemies.DestroyBlop(blobs[i]);
        Step();
        blobs[0].Upgrade();
    }

    public int BusListenerCount() => BusListeners.Count();

    public int BodyCount => PhysicsWorld.Of(World).BodyCount;

    public static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public void Dispose()
    {
        World.Dispose();
        StaticState.ResetAll();
    }
}

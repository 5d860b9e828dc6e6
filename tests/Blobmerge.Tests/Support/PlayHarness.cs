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
public sealed class PlayHarness : HostedGame
{
    public const float FrameTime = 1f / 60f;

    public PlayHarness(IReadOnlyList<string> levelsJson, int seed = 1, bool bonusCatalogue = false)
        : this(new Catalogue(levelsJson, bonusCatalogue), seed)
    {
    }

    private PlayHarness(Catalogue catalogue, int seed)
        : base(new HostOptions { Headless = true, Seed = seed, FrameTime = FrameTime }, catalogue.Install)
    {
        Assets = catalogue.Assets!;
        Events = catalogue.Events!;
    }

    public OverlayAssets Assets { get; }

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

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/> of frames.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => base.RunUntil(condition, (int)(maxSeconds / FrameTime));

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

    /// <summary>The test's level files over the shipped content, then the game scene on them.</summary>
    private sealed class Catalogue(IReadOnlyList<string> levelsJson, bool bonus)
    {
        public OverlayAssets? Assets { get; private set; }

        public EventLog? Events { get; private set; }

        public void Install(World world)
        {
            Assets = new OverlayAssets((ContentLoader)Resources.Source);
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
                main.Add(new TemplateLevelData { Template = TemplateRegistry.Get(path).GetComponent<LevelObject>(), IsBonusLevel = bonus });
            }
            Assets.Add("Configs/LevelsConfig", new LevelsConfig { Main = main.ToArray() });
            // A returning player: the first-time hints, which take the first tap, are seen already.
            GameScreen.isShowTutor = true;
            GameScreen.isShowTutor2 = true;
            // Subscribes before the game scene does, so it sees every event in the order raised.
            Events = new EventLog();
            new GameScene().Build(world);
        }
    }
}

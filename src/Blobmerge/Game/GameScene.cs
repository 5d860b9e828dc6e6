using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Enemies;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Analytics;
using Blobmerge.Meta.Economy;
using Blobmerge.Sound;
using Blobmerge.Templates;
using Blobmerge.Templates.Gun;
using Blobmerge.Templates.Spells;
using Blobmerge.Templates.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Game;

/// <summary>
/// The game scene: its sound system first, so that everything built after it can be heard, and the music; camera, sun and ground; the level controller with its flags; the stage run (stages,
/// enemies, player placement); the player; the level catalogue with its generator; the analytics reports,
/// the notification channels and the game screen. The controller and the stage run are built in this
/// order, so that the listeners of a new level hear it in the order the stage run expects.
/// </summary>
public sealed class GameScene : IScene
{
    /// <summary>The soft currency earned in levels.</summary>
    public const string CoinsPath = "Currencies/Coins";

    public string Name => "Game";

    /// <summary>Loads the configurations before the scene activates, so the first frame does not pay for them.</summary>
    public IEnumerable<float> Prepare(World world)
    {
        _ = ConfigHandler.App;
        _ = ConfigHandler.Game;
        yield return 0.3f;
        _ = ConfigHandler.Levels;
        yield return 0.7f;
        _ = ConfigHandler.VisualDB;
        yield return 1f;
    }

    public void Build(World world)
    {
        SoundRig.Build();
        // Levels are rebuilt inside this scene, so the music runs on from one level to the next.
        new SceneObject("Music").AddComponent<BGMusic>().Play(MusicTrack.Key);
        var camera = StageSet.Build();

        var control = new SceneObject("GameLogic");
        control.SetActive(false);
        var logic = control.AddComponent<GameLogic>();
        control.AddComponent<EscapeKey>();
        control.AddComponent<WindowFocusPause>();
        var states = new SceneObject("States");
        states.Transform.SetParent(control.Transform, false);
        logic.States = states.AddComponent<GameStateHandler>();
        states.AddComponent<SoGameEventsProvider>();
        var earned = new SceneObject("Earned");
        earned.Transform.SetParent(control.Transform, false);
        logic._earned = earned.AddComponent<InGameEarnedCurrency>();
        logic._earned.ObservedCurrency = Resources.Load<Currency>(CoinsPath);
        earned.AddComponent<LevelCoinsPayer>().Coins = logic._earned.ObservedCurrency;
        control.SetActive(true);

        var run = new SceneObject("StageRun");
        run.SetActive(false);
        var main = run.AddComponent<MainGameLogic>();
        run.AddComponent<EnemyLogic>();
        var placing = run.AddComponent<PlayerLogic>();

        var player = BuildPlayer(camera);
        var gun = GunRig.Build(player);
        FeelRig.Build(player.Transform, gun.inGameBullet);
        SpellRig.Build(player);
        main.player = player;
        placing._player = player;
        run.SetActive(true);
        player.SceneObject.SetActive(true);

        var levels = new SceneObject("LevelManager");
        var manager = levels.AddComponent<LevelManager>();
        manager.Generators.Add(levels.AddComponent<SimpleLevelGenerator>());
        new SceneObject("Analytics").AddComponent<QuorvinAnalytic>();
        new SceneObject("PushNotifications").AddComponent<PushNotifications>();
        new SceneObject("DailyRewardOffer").AddComponent<StickyFactorOffer>();
        world.Instantiate(TemplateRegistry.Get(UiTemplates.GameScreen));
    }

    private static Player BuildPlayer(Engine.Rendering.Camera camera)
    {
        var root = new SceneObject("Player");
        root.SetActive(false);
        var mover = root.AddComponent<MovingLogic>();
        var player = root.AddComponent<Player>();
        player.PlayerMover = mover;
        player.Cam = camera;
        root.AddComponent<Damageable>().Setup(Damageable.Team.Player, 1);
        // What enemy throws land on; it touches nothing else.
        root.Layer = EnemyLayers.PlayerBody;
        var hitBody = root.AddComponent<CapsuleCollider>();
        hitBody.Radius = 0.4f;
        hitBody.Height = 1.8f;
        hitBody.Center = new Vector3(0, 0.9f, 0);
        var enemyPoint = new SceneObject("EnemyMovePoint");
        enemyPoint.Transform.SetParent(root.Transform, false);
        player._enemyMovePoint = enemyPoint.Transform;
        return player;
    }
}

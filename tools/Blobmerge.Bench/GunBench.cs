using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Templates;
using Blobmerge.Templates.UI;

namespace Blobmerge.Bench;

/// <summary>
/// The machine gun held down on the shipped first level: a bullet leaves on most frames and several fly at
/// once. Time and allocation per frame in steady state: the level standing idle (what the rest of the scene
/// costs), firing into the sky and firing into the floor, where every bullet leaves a splash. Target: firing
/// adds close to 0 bytes per frame to the idle figure (bullets, launches and splashes are reused).
/// </summary>
public sealed class GunBench : IBench
{
    private const float Frame = 1f / 60f;

    public string Name => "gun";

    public void Run(Report report)
    {
        Fire(report, null, default);
        Fire(report, "sky", new Vector2(Screen.Width / 2f, 4f));
        Fire(report, "floor", new Vector2(Screen.Width * 0.2f, Screen.Height * 0.62f));
    }

    private static void Fire(Report report, string? where, Vector2 point)
    {
        StaticState.ResetAll();
        GameRandom.Seed(1);
        var content = new ContentLoader(ContentLoader.DefaultRoot);
        Resources.Source = content;
        ContentTypes.Register(typeof(GameSetup).Assembly);
        BlobTemplates.Register();
        UiTemplates.Register();
        LevelFiles.RegisterFolder(content.Root);
        Log.Sink = (_, _) => { };
        Preferences.SetInt(PrefKeys.GunMode, 2);
        using var world = new World();
        new GameScene().Build(world);
        var input = new HeadlessInputSource();
        InputService.Of(world).Source = input;
        world.Step(Frame);
        EventManager.Invoke(GameStatesEM.StartGame);
        for (var i = 0; i < 10; i++) world.Step(Frame);

        // The blobs stand, so the stage neither ends nor reaches the player while the gun fires.
        foreach (var blob in world.FindObjectsOfType<BlopEnemy>())
        {
            if (blob.Movement != null) blob.Movement.makeMove = false;
        }
        var player = MainGameLogic.Instance!.player!;
        var gun = player.Gun!;
        var shots = 0;
        EventManager.Add(RunEventsAnim.Shot, () => shots++);
        var ray = player.Cam!.ScreenPointToRay(point);
        var mode = gun.ModeHandler;

        if (where == null)
        {
            report.Time("gun: the level standing idle, no shots", "frame", Measure.Run(3000, 3000, () => world.Step(Frame)));
            return;
        }

        // What the touch panel does on a press (the start popup still covers it): the gun follows the pointer
        // and fires while the press lasts.
        input.MovePointer(point);
        world.Step(Frame);
        mode.Gun!.GunMouseDown(gun, player, new Vector3(point, 0), mode.CanShoot);

        report.Time($"gun: machine gun into the {where}", "frame", Measure.Run(3000, 3000, () => world.Step(Frame)));
        report.Note($"gun: {shots} bullets in 6000 frames, {gun.inGameBullet!.inGame.Count} in flight at the end, {gun.inGameBullet.PooledCount} resting in the pool; aim {ray.Direction}");
    }
}

using System.Diagnostics;
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Game;
using Blobmerge.Templates;

namespace Blobmerge.Bench;

/// <summary>
/// Stress series of N pellets launched together from the muzzle in a fan, N = 10 … 1000: they all start in
/// one spot, overlapping each other. Microseconds per frame over the first frames of their flight against N
/// and the growth order; target: 500 pellets within a 60 fps frame.
/// </summary>
public sealed class PelletBench : IBench
{
    private const int Frames = 20;
    private const int Rounds = 5;

    public string Name => "pellets";

    public void Run(Report report) => CrowdScene.Report(report, "pellets", CrowdScene.Series(Measure), 500);

    private static CrowdScene.Point Measure(int n)
    {
        // A lone blob far away that stands, so the stage neither ends nor reaches the player.
        using var world = CrowdScene.Start([new CrowdScene.Placed(BlobTemplates.Blob, 2, new Vector3(0, 0, 150f))]);
        for (var i = 0; i < 10; i++) world.Step(CrowdScene.Frame);
        var player = MainGameLogic.Instance!.player!;
        var gun = player.Gun!;
        var registry = gun.inGameBullet!;
        var template = ConfigHandler.Game.Player.Bullet!;
        var kind = EnemyLogic.Instance!.Level!.Parameters.KindOf(2)!;
        var parameters = ConfigHandler.Game.Player;
        var muzzle = gun.VisualHandlers.visual?.shotPoint?.Position ?? gun.Transform.Position;
        var best = double.MaxValue;
        // The first round fills the pool.
        for (var round = 0; round <= Rounds; round++)
        {
            registry.Clear();
            for (var i = 0; i < n; i++)
            {
                var angle = (i / (float)Math.Max(1, n - 1) - 0.5f) * 1.2f;
                var end = muzzle + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 20f;
                var bullet = registry.Spawn(template);
                bullet.Visual.SetColor(kind, registry.Add(bullet));
                bullet.Shot(muzzle, end, parameters.BulletEase, parameters.BulletFlySpeed_PerWorldMetr);
            }
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Frames; i++) world.Step(CrowdScene.Frame);
            if (round > 0) best = Math.Min(best, watch.Elapsed.TotalMicroseconds / Frames);
        }
        return new CrowdScene.Point(n, best, registry.inGame.Count);
    }
}

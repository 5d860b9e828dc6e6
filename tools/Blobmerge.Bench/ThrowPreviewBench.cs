using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Enemies;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;
using Blobmerge.Templates;

namespace Blobmerge.Bench;

/// <summary>
/// A caster showing the arc of its coming throw over a floor, its target drifting a little every frame so the
/// throttle lets the analytic preview recompute on every frame (the worst case), and again with the target still (the
/// throttle holds). Its wind-up is made endless and its throw held off, so the arc is up all through the measure. A
/// run throwing without the preview shows what the throws themselves cost (each hit allocates its push parameter).
/// Target: 0 bytes per frame with the preview.
/// </summary>
public sealed class ThrowPreviewBench : IBench
{
    private const float Frame = 1f / 60f;

    public string Name => "throw-preview";

    public void Run(Report report)
    {
        StaticState.ResetAll();
        Resources.Source = new ContentLoader(ContentLoader.DefaultRoot);
        ContentTypes.Register(typeof(GameSetup).Assembly);
        EnemyTemplates.EnsureRegistered();
        Preview(report, "caster throwing, no preview", drift: 0.2f, windUp: 0f, hold: false, null);
        Preview(report, "throw preview, arc recomputed every frame", drift: 0.2f, windUp: float.MaxValue, hold: true, Target.AtMost(0));
        Preview(report, "throw preview, arc held by the throttle", drift: 0f, windUp: float.MaxValue, hold: true, Target.AtMost(0));
    }

    private static void Preview(Report report, string name, float drift, float windUp, bool hold, Target? bytes)
    {
        GameRandom.Seed(1);
        using var world = new World();
        Log.Sink = (_, _) => { };
        EnemyLayers.Apply();
        var floor = new SceneObject("Floor") { Layer = BlobLayers.Ground };
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        box.Center = new Vector3(0, -0.5f, 0);
        var target = new SceneObject("Gun carrier");
        target.AddComponent<SphereCollider>().Radius = 0.4f;
        target.AddComponent<Damageable>().Setup(Damageable.Team.Player, int.MaxValue);

        var template = EnemyTemplates.BuildHumanoid("Caster", EnemyTemplates.Caster, 3, 0f);
        var caster = world.Instantiate(template, new Vector3(0, 0, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var preview = caster.GetComponent<ThrowPreview>()!;
        preview.windUp = windUp;
        caster.GetComponent<EnemyWakeUp>()!.Wake();
        world.Step(Frame);
        var weapon = caster.GetComponent<RangeAttackEnemy>()!.Weapon!;
        var frame = 0;
        var timing = Measure.Run(600, 3000, () =>
        {
            frame++;
            target.Transform.Position = new Vector3(MathF.Sin(frame * 0.05f) * drift * 10f, 0, 0);
            if (hold) weapon.DelayShot();
            world.Step(Frame);
        });
        report.Time(name, "frame", timing, bytes);
        report.Note($"{name}: arc shown {preview.IsShown}, {preview.Display!.Markers.Count(m => m.ActiveSelf)} beads up");
    }
}

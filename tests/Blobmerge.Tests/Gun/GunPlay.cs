using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;
using Blobmerge.Gun;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Gun;

/// <summary>The real game scene, played through its touch panel with injected pointer input.</summary>
public sealed class GunPlay : IDisposable
{
    public GunPlay(string levelJson, int? storedGun = null, int seed = 1, bool bonus = false)
    {
        Game = new PlayHarness([levelJson], seed, bonus);
        if (storedGun is { } id) Preferences.SetInt(PrefKeys.GunMode, id);
        Input = new HeadlessInputSource();
        InputService.Of(Game.World).Source = Input;
        EventManager.Add(RunEventsAnim.Shot, () => ShotTimes.Add(Game.World.Clock.FrameTime));
        Log.Sink = (_, message) => Logs.Add((message, Game.World.Clock.PhysicsStepCount));
    }

    /// <summary>Game time of every launched bullet.</summary>
    public List<float> ShotTimes { get; } = new();

    /// <summary>Log lines with the physics step they were written in.</summary>
    public List<(string Line, int Step)> Logs { get; } = new();

    public float Now => Game.World.Clock.FrameTime;

    public PlayHarness Game { get; }

    public HeadlessInputSource Input { get; }

    public GunHandler Gun => Game.Player.Gun!;

    public ClipBase Clip => Gun.clip!;

    public GunBodyVisual Body => Gun.VisualHandlers.visual!;

    public List<Bullet> InFlight => Gun.inGameBullet!.inGame;

    /// <summary>Prepares the level, closes the start popup and waits for the main part of the play-through to begin.</summary>
    public void Start()
    {
        Game.StartPlaying();
        Game.RunSeconds(0.15f);
    }

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = Game.Player.Cam!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a blob's body shows on the screen.</summary>
    public Vector2 ScreenPointOf(BlopEnemy blob) => ScreenPointOf(blob.Transform.Position + new Vector3(0, 0.5f * blob.Transform.LocalScale.Y, 0));

    public void Press(Vector2 point) => Input.PressPointer(point);

    public void Release() => Input.ReleasePointer();

    /// <summary>A press and a release at one screen point, one frame apart.</summary>
    public void Tap(Vector2 point)
    {
        Press(point);
        Game.Step();
        Release();
        Game.Step();
    }

    public BlopEnemy Blob(int number) => Game.StageBlobs.First(b => b.CurrentUpgradeIndex == number);

    /// <summary>Makes the next bullets of the clip these kinds, first to fire first.</summary>
    public void Load(params int[] numbers)
    {
        var parameters = EnemyLogic.Instance!.Level!.Parameters;
        Clip.gunColorStack.Clear();
        foreach (var n in numbers) Clip.gunColorStack.Add(parameters.KindOf(n)!);
    }

    /// <summary>Steps frames until the condition holds; false when it did not within <paramref name="seconds"/>.</summary>
    public bool Until(Func<bool> condition, float seconds = 3f) => Game.RunUntil(condition, seconds);

    public int LogCount(string line) => Logs.Count(l => l.Line == line);

    public void Dispose() => Game.Dispose();
}

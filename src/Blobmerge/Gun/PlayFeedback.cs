using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Sound;
using Blobmerge.Triggers;

namespace Blobmerge.Gun;

/// <summary>
/// What the player sees and hears of every action: a muzzle flash and a trail behind each bullet, pops and
/// bursts in the new colour when a blob changes, a push when one is knocked back, a flash when two merge,
/// confetti when a stage or level is won and a red burst on the blob that reached the player. Every effect is
/// drawn by a few shared particle systems in world space, so nothing is made per effect; none of it touches
/// play. The sounds are asked for even without this component, so every scene that has a sound system hears them.
/// </summary>
public sealed class PlayFeedback : ExtendedMono
{
    private const float NearMiss = 1.6f;
    private static readonly Color s_flashColor = new(1f, 0.95f, 0.7f);
    private static readonly Color s_dustColor = new(0.95f, 0.93f, 0.88f);
    private static readonly Color s_culpritColor = new(1f, 0.2f, 0.15f);
    private static readonly Color[] s_confetti =
    [
        new(1f, 0.35f, 0.4f), new(1f, 0.8f, 0.2f), new(0.3f, 0.8f, 1f), new(0.45f, 0.95f, 0.45f), new(0.8f, 0.5f, 1f),
    ];

    static PlayFeedback() => StaticState.Register(() => Instance = null);

    /// <summary>Short bright sparks: muzzle flashes and merge flashes.</summary>
    public ParticleSystem? flash;

    /// <summary>Round drops thrown out in a colour: upgrades, activations, merges, the culprit.</summary>
    public ParticleSystem? burst;

    /// <summary>Slow, falling flakes in many colours.</summary>
    public ParticleSystem? confetti;

    /// <summary>Pale puffs: a knock-back.</summary>
    public ParticleSystem? dust;

    /// <summary>Fading dots left behind by bullets in flight.</summary>
    public ParticleSystem? trail;

    /// <summary>The bullets in flight.</summary>
    public BulletInGame? bullets;

    /// <summary>The player's carrier: blobs look at it, confetti rises in front of it.</summary>
    public Transform? player;

    /// <summary>The live feedback of the game scene, or none.</summary>
    public static PlayFeedback? Instance { get; private set; }

    private static PlayFeedback? Live => Instance is { IsAlive: true } live ? live : null;

    /// <summary>A bullet leaves the muzzle.</summary>
    public static void Shot(Vector3 muzzle, Color color)
    {
        SoundPlayer.PlaySoundFx("Shot");
        var live = Live;
        if (live == null) return;
        Emit(live.flash, muzzle, s_flashColor, 8);
        Emit(live.burst, muzzle, color, 4);
    }

    /// <summary>A blank blob took the bullet's number.</summary>
    public static void Activated(BlopEnemy blob)
    {
        ArgumentNullException.ThrowIfNull(blob);
        SoundPlayer.PlaySoundFx("BlobActivate");
        Changed(blob, 0.5f, 10);
    }

    /// <summary>A bullet of the blob's number made it grow a kind.</summary>
    public static void Upgraded(BlopEnemy blob)
    {
        ArgumentNullException.ThrowIfNull(blob);
        SoundPlayer.PlaySoundFx("BlobUpgrade");
        Changed(blob, 0.45f, 14);
    }

    /// <summary>A bullet of another number pushed the blob back along <paramref name="direction"/>.</summary>
    public static void KnockedBack(BlopEnemy blob, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(blob);
        SoundPlayer.PlaySoundFx("KnockBack");
        blob.visual?.Squash(direction);
        var live = Live;
        if (live != null) Emit(live.dust, blob.Transform.Position + new Vector3(0, 0.2f, 0) - direction * 0.3f, s_dustColor, 8);
    }

    /// <summary>A bullet fell on the floor.</summary>
    public static void Splashed() => SoundPlayer.PlaySoundFx("FloorSplash");

    /// <summary>Two blobs start melting into one: only the coming number will be shown.</summary>
    public static void MergeStarted(BlopEnemy first, BlopEnemy second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        first.visual?.HideNumber();
        second.visual?.HideNumber();
    }

    /// <summary>A blob was born from a merge.</summary>
    public static void Merged(BlopEnemy born)
    {
        ArgumentNullException.ThrowIfNull(born);
        SoundPlayer.PlaySoundFx("Merge");
        born.visual?.face?.Startle(born.Transform.Position + born.Transform.Forward, 0.6f);
        var live = Live;
        if (live == null) return;
        var at = born.Transform.Position + new Vector3(0, 0.5f, 0);
        Emit(live.flash, at, Color.White, 14);
        Emit(live.burst, at, KindColor(born), 22);
        live._mergeAction?.Fire();
    }

    /// <summary>The blob that reached the player: it flashes red and throws red drops.</summary>
    public static void ReachedPlayer(BlopEnemy blob)
    {
        ArgumentNullException.ThrowIfNull(blob);
        blob.visual?.Flash(s_culpritColor);
        blob.visual?.face?.Startle(blob.Transform.Position - blob.Transform.Forward, 1f);
        var live = Live;
        if (live == null) return;
        var at = blob.Transform.Position + new Vector3(0, 0.5f, 0);
        Emit(live.burst, at, s_culpritColor, 30);
        Emit(live.flash, at, s_culpritColor, 12);
    }

    private ActionBase? _mergeAction;

    protected override void Awake()
    {
        Instance = this;
        if (ConfigHandler.Feel.MergeAction is { } merge) _mergeAction = World!.Instantiate(merge, Transform);
        EventManager.Add(EnemysEvents.Stage_Win, OnStageWin).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.Win, OnLevelWin).AddTo(Disposal);
    }

    protected override void Start() => BlobFace.LookTarget = player;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate()
    {
        var flying = bullets?.inGame;
        if (flying == null) return;
        var faces = BlobFace.Live;
        for (var b = 0; b < flying.Count; b++)
        {
            var bullet = flying[b];
            if (bullet.isDestroyed || !bullet.IsAlive) continue;
            var at = bullet.Transform.Position;
            Emit(trail, at, bullet.Visual.GetColor, 1);
            for (var f = 0; f < faces.Count; f++)
            {
                var offset = faces[f].Transform.Position - at;
                offset.Y = 0;
                if (offset.LengthSquared() < NearMiss * NearMiss) faces[f].Startle(at);
            }
        }
    }

    private void OnStageWin()
    {
        SoundPlayer.PlaySoundFx("StageClear");
        Celebrate(12);
    }

    private void OnLevelWin() => Celebrate(30);

    private void Celebrate(int perColor)
    {
        if (player == null || confetti == null) return;
        var at = player.Position + player.Forward * 5f + new Vector3(0, 1.5f, 0);
        for (var i = 0; i < s_confetti.Length; i++) Emit(confetti, at, s_confetti[i], perColor);
    }

    private static void Changed(BlopEnemy blob, float pop, int drops)
    {
        blob.visual?.Pop(pop);
        var live = Live;
        if (live != null) Emit(live.burst, blob.Transform.Position + new Vector3(0, 0.5f, 0), KindColor(blob), drops);
    }

    private static Color KindColor(BlopEnemy blob) => blob.CurrentUpgrade?.getColor ?? Color.White;

    private static void Emit(ParticleSystem? system, Vector3 at, Color color, int count)
    {
        if (system == null || !system.IsAlive) return;
        system.Transform.Position = at;
        system.StartColor = color;
        system.Emit(count);
    }
}

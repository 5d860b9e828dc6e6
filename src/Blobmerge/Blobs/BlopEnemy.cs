using Blobmerge.Core;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;
using Blobmerge.Gun;

namespace Blobmerge.Blobs;

/// <summary>
/// A numbered blob of a stage. It shows its kind, starts walking when its stage starts, is upgraded by a
/// bullet of its own number, merges with a walking blob of the same number into the next kind, and is
/// removed in one of three ways. Every change of its kind raises <see cref="ScoreChanged"/>.
/// </summary>
public sealed partial class BlopEnemy : ExtendedMono
{
    public const string WalkState = "Walk";
    public const string IdleState = "Idle";
    public const string ExplodeState = "EXPLODE";
    public const string FlexState = "FLEX";

    private const float TransitionTime = 0.1f;

    static BlopEnemy() => StaticState.Register(() => ScoreChanged = null);

    /// <summary>When set this blob never starts a merge, though it can still be merged into.</summary>
    public bool blockMerge;

    /// <summary>Seconds between the stage-won explosion and removal.</summary>
    public float DestroyFinalTIme = 0.3f;

    /// <summary>Set once the blob is being removed.</summary>
    [DontCopy] public bool isDestroy;

    /// <summary>A blob of the player's side; target searches read it.</summary>
    public bool isFrendly;

    /// <summary>The blob's number (a number, not a list index).</summary>
    public int CurrentUpgradeIndex = 2;

    /// <summary>Made kinematic when the blob merges.</summary>
    public Rigidbody? body;

    /// <summary>States "Walk", "Idle", "EXPLODE" and optionally "FLEX".</summary>
    public Animator? animator;

    /// <summary>Colour, blank body and number text.</summary>
    public BlobVisual? visual;

    /// <summary>Take the kind's colour; copied into the level when the blob is removed.</summary>
    public List<ParticleSystem> particleRenderers = new();

    /// <summary>Base duration of the merge move.</summary>
    public float _upgradeAnimationDuration = 0.3f;

    /// <summary>The partner of a running merge.</summary>
    [DontCopy] public BlopEnemy? mergeEnemy;

    /// <summary>Disabled when the blob merges.</summary>
    public Collider[] _colliders = [];

    /// <summary>Layers of the blob colliders that can stand between two merging blobs.</summary>
    public int castEnemyS;

    /// <summary>The two partners of a running merge.</summary>
    [DontCopy] public List<BlopEnemy> meEnems = new();

    private BlopMovementBase? _movement;
    private bool _isMergeInProgress;
    private Action<EnemyStageContainer, bool>? _stageStarted;
    private Action<EnemyStageContainer, bool>? _stageEnded;
    private Action? _clearMergeFlag;
    private Action? _clearBlock;
    private Action? _killed;

    /// <summary>Raised after a blob's kind changed or was confirmed.</summary>
    public static event Action<BlopEnemy>? ScoreChanged;

    public Damageable? Damageable { get; private set; }

    /// <summary>Merging refused while true: a blob stood between the partners.</summary>
    public bool isBlocked { get; private set; }

    /// <summary>True while the blob is active in a started stage.</summary>
    public bool isMove { get; private set; }

    /// <summary>A merge, upgrade or visual transition runs; merges, upgrades and attacks wait.</summary>
    public bool IsMergeInProgress => _isMergeInProgress;

    public BlopMovementBase? Movement => _movement;

    /// <summary>The first kind of the level with this blob's number.</summary>
    public MergeDataContainer? CurrentUpgrade => CurrentParameters?.KindOf(CurrentUpgradeIndex);

    /// <summary>The kind that follows this blob's kind; none for the highest kind.</summary>
    public MergeDataContainer? NextUpgrade => CurrentParameters?.NextKindOf(CurrentUpgradeIndex);

    private static LevelParameters? CurrentParameters => EnemyLogic.Instance?.Level?.Parameters;

    private static EnemyLevel? CurrentEnemies => EnemyLogic.Instance?.Level?.enemys;

    /// <summary>The side whose blobs bullets upgrade: the player's in a bonus level, the enemy's otherwise.</summary>
    public static Damageable.Team GetUpgradeTeamByLevelMode() => LevelObject.IsBonusLevel ? Damageable.Team.Player : Damageable.Team.Enemy;

    public void SetData(int nmbr)
    {
        CurrentUpgradeIndex = nmbr;
        Updatevisual();
    }

    /// <summary>Applies the current kind at once.</summary>
    public void Updatevisual()
    {
        var kind = CurrentUpgrade;
        if (kind == null) return;
        visual?.Show(kind);
        ColorParticles(kind);
        Transform.LocalScale = new System.Numerics.Vector3(kind.Scale);
        ApplySpeeds(kind);
        ApplyHitPoints(kind);
    }

    /// <summary>Applies the current kind with short transitions; <paramref name="endAction"/> runs when the scale transition completes.</summary>
    public void SmoothVisual(Action? endAction = null)
    {
        var kind = CurrentUpgrade;
        if (kind == null)
        {
            endAction?.Invoke();
            return;
        }
        _isMergeInProgress = true;
        visual?.Fade(kind, TransitionTime);
        ColorParticles(kind);
        Transform.DOScale(kind.Scale, TransitionTime).OnComplete(() =>
        {
            endAction?.Invoke();
            _isMergeInProgress = false;
        });
        ApplySpeeds(kind);
        ApplyHitPoints(kind);
    }

    /// <summary>A bullet of this blob's own number hit it.</summary>
    public void Upgrade()
    {
        if (_isMergeInProgress) return;
        var next = NextUpgrade;
        if (next != null && Damageable != null && Damageable.CurrentTeam == GetUpgradeTeamByLevelMode())
        {
            CurrentUpgradeIndex = next.number;
            SmoothVisual();
            PlayFeedback.Upgraded(this);
            MergeCall();
        }
        ScoreChanged?.Invoke(this);
    }

    public void MergeCall() => ScoreChanged?.Invoke(this);

    /// <summary>No merging, upgrading or attacking for the configured block time.</summary>
    public void DisableMerge()
    {
        _isMergeInProgress = true;
        _clearMergeFlag ??= () => _isMergeInProgress = false;
        InvokeAtTime(ConfigHandler.Game.Player.MergeBlockTime, _clearMergeFlag);
    }

    /// <summary>Refuses merges for the configured block time.</summary>
    public void BlockedMerge()
    {
        isBlocked = true;
        _clearBlock ??= () => isBlocked = false;
        InvokeAtTime(ConfigHandler.Game.Player.MergeBlockTime, _clearBlock);
    }

    /// <summary>Starts walking.</summary>
    public void StartLogic()
    {
        isMove = true;
        // Blobs of a stage not yet started stand out of reach of spells; see the blob template.
        Damageable?.SetImmortal(false);
        var kind = CurrentUpgrade;
        if (kind != null && kind.MoveSpeed >= MergeDataContainer.MinimumMoveSpeed && _movement is { makeMove: true })
        {
            animator?.Play(WalkState, GameRandom.Range(0f, 0.8f));
        }
        _movement?.StartMovement();
    }

    /// <summary>Clears the merge flag of a blob that was just made.</summary>
    internal void ClearMergeFlag() => _isMergeInProgress = false;

    protected override void Awake()
    {
        Damageable = GetComponent<Damageable>();
        _movement = GetComponent<BlopMovementBase>();
        ComponentStorage.Add(this);
    }

    protected override void Start() => Updatevisual();

    protected override void OnEnable()
    {
        _stageStarted ??= OnStageStarted;
        _stageEnded ??= OnStageEnded;
        EnemyInStage.StageStarted += _stageStarted;
        EnemyInStage.StageEnded += _stageEnded;
        _killed ??= OnKilled;
        if (Damageable != null) Damageable.OnDeath += _killed;
    }

    protected override void OnDisable()
    {
        EnemyInStage.StageStarted -= _stageStarted;
        EnemyInStage.StageEnded -= _stageEnded;
        Tween.Kill(Transform);
        // A blob switched off dies as it leaves; it is already on its way out.
        if (Damageable != null) Damageable.OnDeath -= _killed;
        Damageable?.Kill();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Log.Trace(LogLevel.Error, "Destroy");
        ComponentStorage.Remove<BlopEnemy>(this);
    }

    private void OnStageStarted(EnemyStageContainer container, bool value)
    {
        if (Damageable != null && container.enemys.Contains(Damageable)) StartLogic();
    }

    private void OnStageEnded(EnemyStageContainer container, bool won)
    {
        if (Damageable == null || !container.enemys.Contains(Damageable)) return;
        if (won) EffectStopEnemy();
        else Stop(true);
    }

    /// <summary>Killed by damage (a spell) while in play: it bursts and leaves.</summary>
    private void OnKilled()
    {
        if (isDestroy) return;
        // Killed mid-merge: no merge result, and the partner walks on as it was.
        var partner = mergeEnemy;
        CallOffMerge(survivor: false);
        if (partner != null && partner.mergeEnemy == this) partner.CallOffMerge(survivor: true);
        EffectExplode();
    }

    /// <summary>A new kind brings its own hit points, in full; a dead blob stays dead.</summary>
    private void ApplyHitPoints(MergeDataContainer kind)
    {
        if (Damageable == null) return;
        Damageable.MAXHp = kind.HitPoints;
        if (Damageable.IsAlive) Damageable.HP = kind.HitPoints;
    }

    private void ColorParticles(MergeDataContainer kind)
    {
        var color = kind.getColor;
        for (var i = 0; i < particleRenderers.Count; i++) particleRenderers[i].StartColor = color;
    }

    private void ApplySpeeds(MergeDataContainer kind)
    {
        if (_movement != null) _movement.MoveSpeed = kind.MoveSpeed;
        if (animator == null) return;
        var blobSpeed = CurrentParameters?.BlobSpeed ?? 1f;
        animator.Speed = (LevelObject.IsBonusLevel ? kind.MoveSpeed : kind.MoveAnimationSpeed) * blobSpeed;
    }
}

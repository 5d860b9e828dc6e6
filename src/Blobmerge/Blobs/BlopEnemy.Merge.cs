using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tweening;
using Blobmerge.Gun;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Blobs;

public sealed partial class BlopEnemy
{
    private static readonly Vector3 s_castLift = new(0, 0.1f, 0);
    private readonly List<RaycastHit> _castHits = new();
    private Vector3 _newBlopPoint;
    private EnemyLevel? _mergeLevel;
    private Action? _finishMerge;
    private bool _wasKinematic;

    /// <summary>Starts a merge with <paramref name="targetBlop"/>: both move to their midpoint and become one blob of the next kind.</summary>
    public void Merge(BlopEnemy targetBlop)
    {
        ArgumentNullException.ThrowIfNull(targetBlop);
        if (isBlocked || targetBlop.isBlocked || blockMerge) return;
        Log.Trace(LogLevel.Info, "Merge");
        if (IsLineBlocked(targetBlop))
        {
            BlockedMerge();
            return;
        }
        var next = NextUpgrade;
        if (next == null) return;
        if (Damageable == null || targetBlop.Damageable == null || Damageable.CurrentTeam != targetBlop.Damageable.CurrentTeam) return;

        mergeEnemy = targetBlop;
        targetBlop.mergeEnemy = this;
        _mergeLevel = CurrentEnemies;
        _isMergeInProgress = true;
        targetBlop._isMergeInProgress = true;
        _newBlopPoint = (Transform.Position + targetBlop.Transform.Position) * 0.5f;
        Freeze();
        targetBlop.Freeze();
        var blobSpeed = CurrentParameters?.BlobSpeed ?? 1f;
        var duration = _upgradeAnimationDuration / blobSpeed * (CurrentUpgrade?.MoveSpeed ?? 0f);
        Transform.DOMove(_newBlopPoint, duration);
        targetBlop.Transform.DOMove(_newBlopPoint, duration);
        meEnems.Clear();
        meEnems.Add(this);
        meEnems.Add(targetBlop);
        PlayFeedback.MergeStarted(this, targetBlop);
        targetBlop.SmoothVisual();
        _finishMerge ??= FinishMerge;
        SmoothVisual(_finishMerge);
    }

    protected override void OnTriggerEnter(Collider other) => TryMerge(other);

    protected override void OnTriggerStay(Collider other) => TryMerge(other);

    private void TryMerge(Collider other)
    {
        if (CurrentUpgradeIndex == 0 || _isMergeInProgress || !isMove || !other.SceneObject.CompareTag(EnemyTrigger.TagName)) return;
        var target = ComponentStorage.GetElement<EnemyTrigger>(other.SceneObject)?.currentEnemy;
        if (target == null || target == this || target._isMergeInProgress || !target.isMove || target.CurrentUpgradeIndex != CurrentUpgradeIndex) return;
        Merge(target);
    }

    /// <summary>True when a third blob stands on the line between this blob and the target.</summary>
    private bool IsLineBlocked(BlopEnemy targetBlop)
    {
        var from = Transform.Position + s_castLift;
        var to = targetBlop.Transform.Position + s_castLift;
        var distance = Vector3.Distance(from, to);
        if (distance <= 0) return false;
        Physics.RaycastNonAlloc(from, (to - from) / distance, _castHits, distance, castEnemyS, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < _castHits.Count; i++)
        {
            var blob = _castHits[i].Collider.SceneObject.GetComponentInParent<BlopEnemy>();
            if (blob != null && blob != this && blob != targetBlop) return true;
        }
        return false;
    }

    private void Freeze()
    {
        for (var i = 0; i < _colliders.Length; i++) _colliders[i].Enabled = false;
        if (body == null) return;
        _wasKinematic = body.IsKinematic;
        body.IsKinematic = true;
    }

    /// <summary>
    /// Ends this blob's part in a merge at once, without a result: its partner was killed on the way. A survivor
    /// stands again as the blob it was; frozen, with its colliders off, no bullet could reach it.
    /// </summary>
    private void CallOffMerge(bool survivor)
    {
        if (mergeEnemy == null) return;
        mergeEnemy = null;
        _mergeLevel = null;
        meEnems.Clear();
        Tween.Kill(Transform);
        if (!survivor) return;
        for (var i = 0; i < _colliders.Length; i++) _colliders[i].Enabled = true;
        if (body != null) body.IsKinematic = _wasKinematic;
        _isMergeInProgress = false;
        Updatevisual();
    }

    private void FinishMerge()
    {
        var target = mergeEnemy;
        // A merge still running when the next level is set (the bonus level's own blobs keep merging through
        // its win delay) ends with its level: its blob must not be born into the next level's stage.
        var enemies = CurrentEnemies;
        if (enemies != _mergeLevel) enemies = null;
        _mergeLevel = null;
        var next = NextUpgrade;
        if (enemies == null)
        {
            target?.Stop(false);
            Stop(false);
            meEnems.Clear();
            return;
        }
        if (target != null) enemies.DestroyBlop(target);
        enemies.DestroyBlop(this);
        if (next != null) VariableTracker.AddValue(PrefKeys.Merges, 1);
        if (next != null)
        {
            var born = enemies.CrateBlop(next, _newBlopPoint, false);
            born.Transform.LocalScale = Vector3.Zero;
            born.Transform.DOScale(next.Scale, 0.05f);
            PlayFeedback.Merged(born);
            born.MergeCall();
            born.DisableMerge();
        }
        meEnems.Clear();
    }
}

using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Blobs;

/// <summary>Judges a stage of a normal level at every blob score change: fewer than two live units left wins it.</summary>
public sealed class LevelWinChecker : Component
{
    /// <summary>The level judged; the one on the same object when empty.</summary>
    public LevelObject? lo;

    private Action<BlopEnemy>? _scoreChanged;
    private bool _subscribed;

    protected override void Start()
    {
        lo ??= GetComponent<LevelObject>();
        if (LevelObject.IsBonusLevel) return;
        _scoreChanged ??= BlobScoreChanged;
        BlopEnemy.ScoreChanged += _scoreChanged;
        _subscribed = true;
    }

    // Undone by what was done at start, not by the kind of the level current now: a level is often
    // switched off while the next one is already being built.
    protected override void OnDisable()
    {
        if (!_subscribed) return;
        BlopEnemy.ScoreChanged -= _scoreChanged;
        _subscribed = false;
    }

    private void BlobScoreChanged(BlopEnemy enemy)
    {
        var enemies = lo?.enemys;
        if (enemies == null) return;
        if (enemies.IsEnd(out var container)) EventManager.Invoke(EnemysEvents.Stage_Win);
        else EventManager.Invoke(GunEvents.UpdateGun, container);
    }
}

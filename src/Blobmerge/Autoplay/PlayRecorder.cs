using System.Globalization;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Enemies;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Meta.Quests;

namespace Blobmerge.Autoplay;

/// <summary>
/// Writes down every level played, whoever plays it: which catalogue entry and file, won or lost, stages
/// cleared, shots fired, game seconds, frames and how near the blobs came to the player; and the quests collected.
/// </summary>
public sealed class PlayRecorder : Component
{
    private readonly EventDisposal _events = new();
    private LevelRecord? _current;
    private float _startTime;
    private int _startFrame;
    private Action? _loaded;
    private int _lastStageWon = -1;
    private float _closestCall = float.PositiveInfinity;
    private Action<QuestData>? _collected;

    /// <summary>Where finished levels go; a host may hand in its own before the first level.</summary>
    public PlayReport Report { get; set; } = new();

    /// <summary>Raised when a level ends, with its record (already in the report).</summary>
    public event Action<LevelRecord>? LevelFinished;

    protected override void Awake()
    {
        _loaded = LevelLoaded;
        LevelManager.LevelLoaded += _loaded;
        _collected = QuestCollected;
        QuestManager.QuestCollected += _collected;
        EventManager.Add(GameStatesEM.OnWin, () => Finish(won: true)).AddTo(_events);
        EventManager.Add(GameStatesEM.OnFail, () => Finish(won: false)).AddTo(_events);
        EventManager.Add(EnemysEvents.Stage_Win, StageWon).AddTo(_events);
        EventManager.Add(RunEventsAnim.Shot, () =>
        {
            if (_current != null) _current.ShotsFired++;
        }).AddTo(_events);
    }

    protected override void OnDestroy()
    {
        if (_loaded != null) LevelManager.LevelLoaded -= _loaded;
        QuestManager.QuestCollected -= _collected;
        _events.Dispose();
    }

    private void QuestCollected(QuestData data)
    {
        var daily = ObjectConfig.GetConfig<QuestsConfig>().DailyQuests.Quests;
        if (Array.IndexOf(daily, data.Scriptable) >= 0) Report.Totals.DailyQuestsCollected++;
        else Report.Totals.WeeklyQuestsCollected++;
    }

    private void LevelLoaded()
    {
        var data = LevelManager.LastLevelData;
        _current = new LevelRecord
        {
            Index = LevelManager.LevelIndex,
            File = data is TemplateLevelData { Template: { } template } ? template.SceneObject.Name + ".json" : "",
        };
        _lastStageWon = -1;
        _closestCall = float.PositiveInfinity;
        _startTime = World!.Clock.FrameTime;
        _startFrame = World.Clock.FrameCount;
    }

    protected override void Update()
    {
        if (_current == null || !EnemyLogic.isFire) return;
        var level = EnemyLogic.Instance?.Level?.enemys;
        var target = MainGameLogic.Instance?.player?.EnemyMovePoint;
        if (level == null || target == null) return;
        var units = level.Stages.CurrentStage().enemys;
        var at = target.Position;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit == null || !unit.SceneObject.IsAlive) continue;
            var blob = unit.GetComponent<BlopEnemy>();
            if (blob == null || !blob.isMove || blob.isDestroy || blob.Movement is not BlopMoveToPlayer walk) continue;
            var p = blob.Transform.Position;
            var dx = at.X - p.X;
            var dz = at.Z - p.Z;
            // The same reach the blob's walk tests against.
            var room = MathF.Sqrt(dx * dx + dz * dz) - walk._distanceToAttack * blob.Transform.LocalScale.X;
            if (room < _closestCall) _closestCall = room;
        }
        var hostiles = level.Stages.CurrentStage().hostiles;
        for (var i = 0; i < hostiles.Count; i++)
        {
            var unit = hostiles[i];
            if (unit == null || !unit.SceneObject.IsAlive || !unit.IsAlive || unit.GetComponent<CloseCombatEnemy>() is not { Enabled: true } melee) continue;
            var p = unit.Transform.Position;
            var dx = at.X - p.X;
            var dz = at.Z - p.Z;
            // Walkers count like blobs: the way left before their blow reaches.
            var room = MathF.Sqrt(dx * dx + dz * dz) - melee.RangeToAttack;
            if (room < _closestCall) _closestCall = room;
        }
    }

    // A stage's win may be announced more than once; it counts once.
    private void StageWon()
    {
        if (_current == null) return;
        var stage = EnemyLogic.Instance?.Stage ?? 0;
        if (stage == _lastStageWon) return;
        _lastStageWon = stage;
        _current.StagesCleared++;
    }

    private void Finish(bool won)
    {
        if (_current == null) return;
        var record = _current;
        _current = null;
        record.Won = won;
        record.GameSeconds = Math.Round(World!.Clock.FrameTime - _startTime, 3);
        record.Frames = World.Clock.FrameCount - _startFrame;
        record.StateHash = WorldStateHash.Of(World).ToString("x16", CultureInfo.InvariantCulture);
        if (!float.IsPositiveInfinity(_closestCall)) record.ClosestCall = Math.Round(_closestCall, 3);
        Report.Add(record);
        LevelFinished?.Invoke(record);
    }
}

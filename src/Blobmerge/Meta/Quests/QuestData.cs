using Blobmerge.Meta.Tracking;

namespace Blobmerge.Meta.Quests;

/// <summary>A given quest: its asset, the snapshot of its variable when given, and its lifetime's start and current ticks.</summary>
public sealed class QuestData
{
    public QuestData(Quest scriptable, VariableData startData, ulong startTime, ulong time)
    {
        Scriptable = scriptable;
        StartData = startData;
        StartTime = startTime;
        Time = time;
    }

    public Quest Scriptable { get; }

    public VariableData StartData { get; }

    public ulong StartTime { get; }

    public ulong Time { get; set; }

    public float Progress => Scriptable.Completion.Progress(StartData, Current);

    public float Value => Scriptable.Completion.Value(StartData, Current);

    public float StartValue => Scriptable.Completion.StartValue(StartData, Current);

    public float EndValue => StartValue + Scriptable.Completion.TargetScore;

    public bool IsCompleted => Progress >= 1f;

    private VariableData Current => Scriptable.AttachedVariable.GetData();

    /// <summary>The time left before the quest expires; false for a quest that never does.</summary>
    public bool TryGetRemainingTime(out TimeSpan time)
    {
        if (Scriptable.LifeTime is not CountedLifeTime counted)
        {
            time = TimeSpan.Zero;
            return false;
        }
        var elapsed = unchecked(Time - StartTime);
        time = elapsed >= counted.SecondsInTicks ? TimeSpan.Zero : TimeSpan.FromTicks((long)(counted.SecondsInTicks - elapsed));
        return true;
    }
}

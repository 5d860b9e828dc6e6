namespace Blobmerge.Meta.Tracking;

/// <summary>Names a tracked variable in authored data (quests are measured on one).</summary>
public sealed class TrackingVariable
{
    public string Key = "";

    public TrackingVariable() { }

    public TrackingVariable(string key) => Key = key;

    /// <summary>The variable's record, created and stored first if it does not exist yet.</summary>
    public VariableData GetData()
    {
        if (VariableTracker.TryGetData(Key, out var data)) return data;
        VariableTracker.BindKey(Key);
        return VariableTracker.Datas[Key];
    }
}

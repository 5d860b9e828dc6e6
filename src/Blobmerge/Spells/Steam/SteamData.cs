using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Steam;

/// <summary>Data of the steam spell: how long a cloud stays after its first contact.</summary>
public sealed class SteamData : SpellDataBase<SteamStat>
{
    public float _disposeTime = 1f;

    /// <summary>Seconds from the first contact to the cloud's removal.</summary>
    public float DisposeTime => _disposeTime;

    public override void Check(ContentCheck check)
    {
        base.Check(check);
        check!.Range(nameof(_disposeTime), _disposeTime, 0f, 600f);
    }
}

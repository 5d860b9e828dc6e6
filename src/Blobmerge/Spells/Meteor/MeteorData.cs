using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Meteor;

/// <summary>Data of the meteor spell.</summary>
public sealed class MeteorData : SpellDataBase<MeteorStats>
{
    /// <summary>The speed is a time scale of the arc; beyond this a step skips most of the fall.</summary>
    public const float MaxTimeScale = 5f;

    public override void Check(ContentCheck check)
    {
        base.Check(check);
        CheckShotSpeed(check, MaxTimeScale);
    }
}

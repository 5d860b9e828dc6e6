using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Lightning;

/// <summary>Lightning stats: how many times a bolt turns to a further unit after its first hit.</summary>
public sealed class LightingStat : StatBase
{
    public int _ricochetCount;

    public int RicochetCount => _ricochetCount;

    public override void Check(ContentCheck check)
    {
        base.Check(check);
        check!.Range(nameof(_ricochetCount), _ricochetCount, 0, 100);
    }
}

using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Water;

/// <summary>Water stats: the extra ground-plane push of every hit.</summary>
public class WaterStat : StatBase
{
    public float _punchForce;

    public float PunchForce => _punchForce;

    public override void Check(ContentCheck check)
    {
        base.Check(check);
        check!.Range(nameof(_punchForce), _punchForce, 0f, 1000f);
    }
}

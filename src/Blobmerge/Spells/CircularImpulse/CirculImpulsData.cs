using Blobmerge.Engine.Content;
using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.CircularImpulse;

/// <summary>Data of the circular impulse: the ring's scale factor along its life.</summary>
public sealed class CirculImpulsData : SpellDataBase<StatBase>
{
    public SpellCurve _sizeMultiplyOverLifetime = new();

    /// <summary>Scale factor by normalised covered distance.</summary>
    public SpellCurve SizeMultiplyOverLifetime => _sizeMultiplyOverLifetime;

    /// <summary>The ring grows at this pace; at 0 it would never end.</summary>
    public override void Check(ContentCheck check)
    {
        base.Check(check);
        CheckShotSpeed(check, 1000f);
    }
}

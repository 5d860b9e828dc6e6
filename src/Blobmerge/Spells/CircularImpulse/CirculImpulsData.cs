using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.CircularImpulse;

/// <summary>Data of the circular impulse: the ring's scale factor along its life.</summary>
public sealed class CirculImpulsData : SpellDataBase<StatBase>
{
    public SpellCurve _sizeMultiplyOverLifetime = new();

    /// <summary>Scale factor by normalised covered distance.</summary>
    public SpellCurve SizeMultiplyOverLifetime => _sizeMultiplyOverLifetime;
}

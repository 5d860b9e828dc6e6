namespace Blobmerge.Spells.Data;

/// <summary>Spell data with the plain stats.</summary>
public sealed class SimpleSpellData : SpellDataBase<StatBase>;

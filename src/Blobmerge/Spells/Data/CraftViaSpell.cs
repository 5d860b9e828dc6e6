namespace Blobmerge.Spells.Data;

/// <summary>An ingredient that is a whole crafted spell, by its index in the catalogue's crafted spells.</summary>
public sealed class CraftViaSpell : ISpellCraft
{
    public int SpellIndex;
}

namespace Blobmerge.Spells.Data;

/// <summary>One ingredient of a recipe.</summary>
public interface ISpellCraft;

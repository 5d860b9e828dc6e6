namespace Blobmerge.Spells.Data;

/// <summary>One entry of a recipe; an entry without a mode is no ingredient.</summary>
public sealed class SpellCraft
{
    public ISpellCraft? _mode;

    public ISpellCraft? Mode => _mode;
}

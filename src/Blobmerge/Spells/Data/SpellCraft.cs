using Blobmerge.Core;

namespace Blobmerge.Spells.Data;

/// <summary>One entry of a recipe; an entry without a mode is no ingredient.</summary>
public sealed class SpellCraft
{
    public ISpellCraft? _mode;

    public ISpellCraft? Mode => _mode;

    /// <summary>The basic elements this entry stands for, with crafted spells expanded from the shipped catalogue; null for an empty entry.</summary>
    public List<PickupType>? GetBasicElements() => GetBasicElements(ObjectConfig.GetConfig<SpellsConfig>());

    /// <summary>
    /// The basic elements this entry stands for: its element, or the expansion of every entry of the named crafted
    /// spell's recipe in recipe order; null for an empty entry. Recipes must not name themselves, directly or not.
    /// </summary>
    public List<PickupType>? GetBasicElements(SpellsConfig catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        switch (_mode)
        {
            case CraftViaPickup pickup:
                return [pickup.PickupType];
            case CraftViaSpell via:
                var elements = new List<PickupType>();
                foreach (var entry in catalogue.Spells[via.SpellIndex].Data.Craft)
                {
                    if (entry.GetBasicElements(catalogue) is { } inner) elements.AddRange(inner);
                }
                return elements;
            default:
                return null;
        }
    }
}

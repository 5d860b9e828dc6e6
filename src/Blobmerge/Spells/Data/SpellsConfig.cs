using Blobmerge.Core;
using Blobmerge.Engine.Content;

namespace Blobmerge.Spells.Data;

/// <summary>The spell catalogue: the basic spell of each element and every crafted spell.</summary>
public sealed class SpellsConfig : ObjectConfig, IContentChecked
{
    public const string MissingStartSpellMessage = "базовый спелл для пикапа ";

    public SpellData[] _startSpells = [];
    public SpellData[] _spells = [];
    public SpellData[] _spellWithOutStart = [];
    public bool _isInitStartSpell;

    /// <summary>The basic spell of each element.</summary>
    public SpellData[] StartSpells => _startSpells;

    /// <summary>Every crafted spell; recipes name them by their index here.</summary>
    public SpellData[] Spells => _spells;

    /// <summary>The first basic spell based on <paramref name="mainType"/>.</summary>
    /// <exception cref="InvalidOperationException">No basic spell is based on it.</exception>
    public SpellData GetStartSpell(PickupType mainType)
    {
        for (var i = 0; i < _startSpells.Length; i++)
        {
            if (_startSpells[i].MainType == mainType) return _startSpells[i];
        }
        throw new InvalidOperationException(MissingStartSpellMessage + mainType);
    }

    /// <summary>Every element needs its basic spell, or a pickup of it would fail in play.</summary>
    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        foreach (var type in Enum.GetValues<PickupType>())
        {
            if (!Array.Exists(_startSpells, s => s.MainType == type)) throw check.Fail(nameof(_startSpells), $"has no basic spell for {type}, so a {type} pickup would give nothing");
        }
        for (var i = 0; i < _startSpells.Length; i++)
        {
            // Re-selecting the basic spell is how an activated spell rides on the selected weapon: it must be a normal one.
            if (_startSpells[i].IsActivateSpell) throw check.Fail($"_startSpells[{i}]._isActivateSpell", "a basic spell is the weapon a pickup selects, so it cannot be an activated extra weapon");
            CheckRecipe(check, _startSpells[i], $"_startSpells[{i}]", -1);
        }
        for (var i = 0; i < _spells.Length; i++) CheckRecipe(check, _spells[i], $"_spells[{i}]", i);
        // A recipe reaching itself through other spells would expand without end.
        for (var i = 0; i < _spells.Length; i++)
        {
            if (Reaches(i, i, new HashSet<int>())) throw check.Fail($"_spells[{i}]._spellData._craft", "reaches its own spell through the spells it names, so it never comes down to elements");
        }
    }

    /// <summary>Every basic element of a spell's whole recipe, in recipe order.</summary>
    public List<PickupType> BasicElementsOf(SpellData spell)
    {
        ArgumentNullException.ThrowIfNull(spell);
        var elements = new List<PickupType>();
        foreach (var entry in spell.Data.Craft)
        {
            if (entry.GetBasicElements(this) is { } inner) elements.AddRange(inner);
        }
        return elements;
    }

    private void CheckRecipe(ContentCheck check, SpellData spell, string field, int self)
    {
        for (var c = 0; c < spell.Data.Craft.Length; c++)
        {
            if (spell.Data.Craft[c].Mode is CraftViaSpell via && (via.SpellIndex < 0 || via.SpellIndex >= _spells.Length || via.SpellIndex == self))
            {
                throw check.Fail($"{field}._spellData._craft[{c}]._mode.SpellIndex", $"names spell {via.SpellIndex}, which is not another spell of _spells");
            }
        }
    }

    private bool Reaches(int from, int goal, HashSet<int> seen)
    {
        foreach (var entry in _spells[from].Data.Craft)
        {
            if (entry.Mode is not CraftViaSpell via) continue;
            if (via.SpellIndex == goal) return true;
            if (seen.Add(via.SpellIndex) && Reaches(via.SpellIndex, goal, seen)) return true;
        }
        return false;
    }
}

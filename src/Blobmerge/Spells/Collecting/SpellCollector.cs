using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Collecting;

/// <summary>
/// How a character gathers element pickups and wields the spell weapon they give. Held elements are kept in the
/// order they were taken; the weapon of the spell in use is made under the weapon mount and follows the owner's
/// fire switch. When its ammunition runs out the first held element (or, for a crafted spell, its whole recipe) is
/// used up and the next element's basic weapon takes over. One activated extra weapon may live beside it.
/// </summary>
public sealed class SpellCollector : Component
{
    private int? _inventSpellIndex;
    private readonly List<PickupType> _spells = new();
    [Authored] private Transform? _weaponParent;
    [Authored] private Damageable? _damageable;
    [Authored] private bool _craftFromRecipes;
    private bool _isUsing;
    private bool _isExternalSpell;
    private SpellData? _usingSpell;
    private WeaponBase? _selectedWeaponBase;
    private WeaponBase? _selectedWeaponTemplate;
    private WeaponBase? _activatedSpell;
    private SpellsConfig? _config;
    private bool _isAutoChangeWeapon = true;
    private Action<int>? _bulletCountChange;

    /// <summary>Raised after each change of the selected weapon's ammunition.</summary>
    public event Action? OnWeaponShot;

    /// <summary>True when firing starts, false when it stops.</summary>
    public event Action<bool>? OnShot;

    /// <summary>The new selected weapon, or null when it is removed.</summary>
    public event Action<WeaponBase?>? OnWeaponChange;

    public event Action<PickupType>? OnTakePickup;

    public event Action<PickupType>? OnRemovePickup;

    /// <summary>The new activated weapon, or null when it is gone.</summary>
    public event Action<WeaponBase?>? OnSetActiveSpell;

    /// <summary>Parent of every weapon made.</summary>
    public Transform? WeaponParent
    {
        get => _weaponParent;
        set => _weaponParent = value;
    }

    /// <summary>The owner handed to every weapon.</summary>
    public Damageable? Owner
    {
        get => _damageable;
        set => _damageable = value;
    }

    /// <summary>
    /// When set, the elements taken last that make up a crafted spell's whole recipe (in any order) select that
    /// spell, and its weapon running dry uses them up. When clear, pickups select basic spells only.
    /// </summary>
    public bool CraftFromRecipes
    {
        get => _craftFromRecipes;
        set => _craftFromRecipes = value;
    }

    /// <summary>The spell catalogue; the shipped one unless set before first use.</summary>
    public SpellsConfig Config
    {
        get => _config ??= ObjectConfig.GetConfig<SpellsConfig>();
        set => _config = value;
    }

    /// <summary>Held elements, in the order they were taken.</summary>
    public IReadOnlyList<PickupType> HeldElements => _spells;

    public WeaponBase? SelectedWeaponBase => _selectedWeaponBase;

    public WeaponBase? ActivatedWeapon => _activatedSpell;

    /// <summary>The spell in use; null with no weapon or with a spell imposed from outside.</summary>
    public SpellData? UsingSpell => _usingSpell;

    /// <summary>True unless a crafted spell is selected.</summary>
    public bool IsDefaultSpell => _inventSpellIndex == null;

    /// <summary>The owner's fire switch.</summary>
    public bool IsUsing => _isUsing;

    /// <summary>Held elements beyond what the spell in use takes; 0 with no spell.</summary>
    public int LocalTear => _usingSpell == null ? 0 : _spells.Count - _usingSpell.Data.Craft.Length;

    /// <summary>
    /// Whether pickups and exhausted weapons switch weapons. Writing true while it is already true re-selects the
    /// basic spell of the first held element (nothing when none is held).
    /// </summary>
    public bool IsAutoChangeWeapon
    {
        get => _isAutoChangeWeapon;
        set
        {
            if (value && _isAutoChangeWeapon && _spells.Count > 0) SetStartSpell(_spells[0]);
            _isAutoChangeWeapon = value;
        }
    }

    /// <summary>Takes an element and, with automatic change on, selects the weapon it gives.</summary>
    public void TakePickup(PickupType spell)
    {
        _spells.Add(spell);
        OnTakePickup?.Invoke(spell);
        if (!_isAutoChangeWeapon) return;
        if (_craftFromRecipes && FindCrafted(out var crafted, out var index))
        {
            if (crafted.IsActivateSpell)
            {
                // It rides on a selected weapon: the basic one of the first element when none is selected yet.
                if (_selectedWeaponBase == null) SetStartSpell(_spells[0]);
                SelectSpell(crafted, index);
                return;
            }
            _usingSpell = crafted;
            SelectSpell(crafted, index);
            return;
        }
        var basic = FindStartSpell(_spells[0]);
        if (basic != null)
        {
            _usingSpell = basic;
            if (_selectedWeaponBase != null)
            {
                SelectSpell(basic, null);
                AddCombination(basic, _selectedWeaponBase, spell);
            }
        }
        if (_selectedWeaponBase == null) SetStartSpell(spell);
    }

    /// <summary>Turns the fire switch on; nothing without a weapon or when it is on already.</summary>
    public void StartUse()
    {
        if (_selectedWeaponBase == null || _isUsing) return;
        StartUse_Internal();
        _isUsing = true;
    }

    /// <summary>Turns the fire switch off; nothing without a weapon or when it is off already.</summary>
    public void EndUse()
    {
        if (_selectedWeaponBase == null || !_isUsing) return;
        _selectedWeaponBase.EndShot();
        OnShot?.Invoke(false);
        _isUsing = false;
    }

    /// <summary>Selects a random basic spell.</summary>
    public void SetStartSpell()
    {
        var start = Config.StartSpells;
        if (start.Length == 0) return;
        SetStartSpell(start[GameRandom.Range(0, start.Length)]);
    }

    /// <summary>Imposes a spell from outside; the spell in use is left as it was.</summary>
    public void SelectSpell(SpellData spell)
    {
        ArgumentNullException.ThrowIfNull(spell);
        _isExternalSpell = true;
        SelectSpell(spell, null);
    }

    /// <summary>Starts the activated weapon firing.</summary>
    public void InvokeActivatedSpell() => _activatedSpell?.StartShot();

    /// <summary>Destroys the activated weapon without telling anyone.</summary>
    public void RemoveActivationSpell()
    {
        if (_activatedSpell == null) return;
        Drop(_activatedSpell);
        _activatedSpell = null;
    }

    /// <summary>Drops every held element and the selected weapon.</summary>
    public void RemoveAllSpells()
    {
        for (var i = 0; i < _spells.Count; i++) OnRemovePickup?.Invoke(_spells[i]);
        _spells.Clear();
        RemoveSpell(false);
    }

    protected override void OnDestroy()
    {
        if (_selectedWeaponBase != null && _bulletCountChange != null) _selectedWeaponBase.OnBulletCountChange -= _bulletCountChange;
        base.OnDestroy();
    }

    private void SetStartSpell(PickupType pickupType) => SetStartSpell(Config.GetStartSpell(pickupType));

    private void SetStartSpell(SpellData spell)
    {
        _usingSpell = spell;
        _inventSpellIndex = null;
        SelectSpell(spell, null);
    }

    private void SelectSpell(SpellData spell, int? indexInDefaultSpellConfig)
    {
        if (spell.IsActivateSpell)
        {
            SelectActivated(spell);
            return;
        }
        if (_selectedWeaponBase != null)
        {
            _selectedWeaponBase.OnEndUse();
            Drop(_selectedWeaponBase);
        }
        _selectedWeaponTemplate = TemplateOf(spell);
        _inventSpellIndex = indexInDefaultSpellConfig;
        var weapon = Make(_selectedWeaponTemplate, spell);
        _selectedWeaponBase = weapon;
        _bulletCountChange ??= OnBulletCountChange;
        weapon.OnBulletCountChange += _bulletCountChange;
        if (_isUsing) StartUse_Internal();
        OnWeaponChange?.Invoke(weapon);
    }

    // An activated spell rides on the selected weapon; without one there is nothing to ride on and the request is ignored.
    private void SelectActivated(SpellData spell)
    {
        if (_selectedWeaponBase == null) return;
        var mainType = _selectedWeaponBase.AttachedSpell.MainType;
        var basic = FindStartSpell(mainType);
        if (basic != null) SetStartSpell(basic);
        if (_activatedSpell != null)
        {
            _activatedSpell.OnEndUse();
            Drop(_activatedSpell);
        }
        var weapon = Make(TemplateOf(spell), spell);
        _activatedSpell = weapon;
        weapon.OnBulletCountChange += value =>
        {
            if (value > 0 || _activatedSpell != weapon) return;
            Drop(weapon);
            _activatedSpell = null;
            OnSetActiveSpell?.Invoke(null);
        };
        OnSetActiveSpell?.Invoke(weapon);
    }

    private void AddCombination(SpellData spell, WeaponBase weapon, PickupType type)
    {
        if (spell.Data.Craft.Length < _spells.Count) weapon.AddSynergySpell(type);
    }

    private void OnBulletCountChange(int value)
    {
        if (value >= 1)
        {
            OnWeaponShot?.Invoke();
            return;
        }
        // Silent while a further element's weapon follows at once.
        RemoveSpell(_inventSpellIndex == null ? _spells.Count != 1 : _spells.Count - UsedUpCount() != 0);
        OnWeaponShot?.Invoke();
        if (_spells.Count > 0 && _isAutoChangeWeapon) SetStartSpell(_spells[0]);
    }

    private void RemoveSpell(bool isSilentRemove)
    {
        var weapon = _selectedWeaponBase;
        if (weapon == null) return;
        Drop(weapon);
        if (_isUsing && !isSilentRemove) OnShot?.Invoke(false);
        var crafted = _inventSpellIndex is { } index ? Config.Spells[index] : null;
        _usingSpell = null;
        _selectedWeaponBase = null;
        _selectedWeaponTemplate = null;
        _inventSpellIndex = null;
        if (crafted != null) UseUp(Config.BasicElementsOf(crafted));
        else if (_spells.Count > 0) RemoveAt(0);
        if (!isSilentRemove || _isExternalSpell) OnWeaponChange?.Invoke(null);
        _isExternalSpell = false;
    }

    /// <summary>How many held elements the selected crafted weapon running dry uses up.</summary>
    private int UsedUpCount()
    {
        var count = 0;
        var ingredients = Config.BasicElementsOf(Config.Spells[_inventSpellIndex!.Value]);
        foreach (var type in Enum.GetValues<PickupType>()) count += Math.Min(Count(ingredients, type, 0), Count(_spells, type, 0));
        return count;
    }

    /// <summary>Removes one held element per ingredient, the latest taken first: those are what the spell was crafted from.</summary>
    private void UseUp(List<PickupType> ingredients)
    {
        for (var i = 0; i < ingredients.Count; i++)
        {
            var at = _spells.LastIndexOf(ingredients[i]);
            if (at >= 0) RemoveAt(at);
        }
    }

    private void RemoveAt(int index)
    {
        var element = _spells[index];
        _spells.RemoveAt(index);
        OnRemovePickup?.Invoke(element);
    }

    private void StartUse_Internal()
    {
        _selectedWeaponBase!.StartShot();
        OnShot?.Invoke(true);
    }

    /// <summary>
    /// The crafted spell whose whole recipe is, in any order, the elements taken last; the longest such recipe, and
    /// the first in the catalogue among equals. A spell with an empty recipe is never crafted.
    /// </summary>
    private bool FindCrafted(out SpellData spell, out int index)
    {
        var spells = Config.Spells;
        spell = null!;
        index = -1;
        var best = 0;
        for (var i = 0; i < spells.Length; i++)
        {
            var elements = Config.BasicElementsOf(spells[i]);
            if (elements.Count <= best || elements.Count > _spells.Count || !TakenLast(elements)) continue;
            spell = spells[i];
            index = i;
            best = elements.Count;
        }
        return index >= 0;
    }

    private bool TakenLast(List<PickupType> elements)
    {
        var from = _spells.Count - elements.Count;
        foreach (var type in Enum.GetValues<PickupType>())
        {
            if (Count(elements, type, 0) != Count(_spells, type, from)) return false;
        }
        return true;
    }

    private static int Count(List<PickupType> list, PickupType type, int from)
    {
        var count = 0;
        for (var i = from; i < list.Count; i++)
        {
            if (list[i] == type) count++;
        }
        return count;
    }

    private SpellData? FindStartSpell(PickupType mainType)
    {
        var start = Config.StartSpells;
        for (var i = 0; i < start.Length; i++)
        {
            if (start[i].MainType == mainType) return start[i];
        }
        return null;
    }

    private static WeaponBase TemplateOf(SpellData spell)
        => spell.Data.WeaponBaseTemplate ?? throw new InvalidOperationException($"The spell '{spell.Name}' names no weapon template.");

    private WeaponBase Make(WeaponBase template, SpellData spell)
    {
        var world = World ?? throw new InvalidOperationException("The spell collector is not in a running world.");
        var owner = _damageable ?? throw new InvalidOperationException($"The spell collector on {SceneObject.Name} has no owner unit.");
        var weapon = world.Instantiate(template, _weaponParent ?? Transform);
        weapon.Init(owner, spell);
        weapon.OnStartUse();
        return weapon;
    }

    // A dropped weapon stops shooting at once: it is destroyed only at the end of the frame and could fire meanwhile.
    private void Drop(WeaponBase weapon)
    {
        if (weapon == _selectedWeaponBase && _bulletCountChange != null) weapon.OnBulletCountChange -= _bulletCountChange;
        weapon.EndShot();
        if (weapon.SceneObject.IsAlive) weapon.SceneObject.Destroy();
    }
}

/*
 * Checks how a collector turns the elements it picks up into weapons, keeps their order and
 * replaces a weapon that runs dry. The constructor, run anew for each test, wires an owner, a
 * mount and a small catalogue, and writes the collector's events into one log. Tests then call
 * TakePickup, often run a weapon dry by setting its BulletCount to 0, and compare the log, the
 * held elements and the selected weapon. The spells share one recording template, so a weapon is
 * told apart by the name of its AttachedSpell.
 */
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Collecting;
using Blobmerge.Spells.Data;

namespace Blobmerge.Tests.Spells;

public sealed class SpellCollectorTests : SpellTest
{
    private const int Ammunition = 3;

    private readonly RecordingWeapon _template;
    private readonly SpellCollector _collector;
    /// <summary>
    /// Events in the order they are raised, as plain text; tests clear it to look at one action
    /// alone.
    /// </summary>
    private readonly List<string> _told = new();

    public SpellCollectorTests()
    {
        var template = SceneObject.CreateTemplate("TestWeapon");
        _template = template.AddComponent<RecordingWeapon>();
        var owner = Owner();
        var mount = new SceneObject("Mount");
        _collector = owner.SceneObject.AddComponent<SpellCollector>();
        _collector.Owner = owner;
        _collector.WeaponParent = mount.Transform;
        // The order of _spells matters: Storm names index 1, the Laser, and a test reads Storm at
        // index 3. Storm's last entry has no mode and adds no element.
        _collector.Config = new SpellsConfig
        {
            _startSpells = [Basic("Water", PickupType.Water), Basic("Fire", PickupType.Fire), Basic("Lighting", PickupType.Lighting)],
            _spells =
            [
                Crafted("Steam", PickupType.Water, Via(PickupType.Water), Via(PickupType.Fire)),
                Crafted("Laser", PickupType.Fire, Via(PickupType.Fire), Via(PickupType.Fire)),
                Crafted("Strike", PickupType.Lighting, activated: true, Via(PickupType.Lighting), Via(PickupType.Lighting)),
                Crafted("Storm", PickupType.Water, Via(PickupType.Water), new SpellCraft { _mode = new CraftViaSpell { SpellIndex = 1 } }, new SpellCraft()),
            ],
        };
        _collector.OnWeaponShot += () => _told.Add("shot");
        _collector.OnShot += on => _told.Add(on ? "firing" : "not firing");
        _collector.OnWeaponChange += w => _told.Add("weapon " + (w?.AttachedSpell.Name ?? "none"));
        _collector.OnTakePickup += t => _told.Add("take " + t);
        _collector.OnRemovePickup += t => _told.Add("remove " + t);
        _collector.OnSetActiveSpell += w => _told.Add("activated " + (w?.AttachedSpell.Name ?? "none"));
    }

    /// <summary>
    /// Looked up anew on each use, since the collector swaps weapons; it fails when none is
    /// selected.
    /// </summary>
    private RecordingWeapon Selected => Assert.IsType<RecordingWeapon>(_collector.SelectedWeaponBase);

    [Fact]
    public void Water_then_fire_gives_a_fresh_basic_water_weapon_told_of_the_fire()
    {
        _collector.TakePickup(PickupType.Water);
        var first = Selected;
        // Down to 2, so that the full 3 seen on the next weapon shows that ammunition is not
        // carried over.
        first.BulletCount--;
        _collector.TakePickup(PickupType.Fire);

        var second = Selected;
        Assert.NotSame(first, second);
        // Recipes are off unless a test turns them on, so Water and Fire do not make Steam here.
        Assert.Equal("Water", second.AttachedSpell.Name);
        Assert.Equal(Ammunition, second.BulletCount);
        Assert.Equal([PickupType.Fire], second.Synergies);
        Assert.True(first.SceneObject.IsDestroyPending);
        Assert.Equal([PickupType.Water, PickupType.Fire], _collector.HeldElements);
        Assert.Equal(1, _collector.LocalTear);
        Assert.True(_collector.IsDefaultSpell);
    }

    [Fact]
    public void With_automatic_change_off_pickups_only_fill_the_held_elements()
    {
        _collector.IsAutoChangeWeapon = false;

        _collector.TakePickup(PickupType.Water);
        _collector.TakePickup(PickupType.Fire);

        Assert.Null(_collector.SelectedWeaponBase);
        Assert.Equal(["take Water", "take Fire"], _told);
    }

    [Fact]
    public void A_dry_weapon_with_a_further_element_held_gives_way_silently_to_that_elements_weapon()
    {
        _collector.TakePickup(PickupType.Water);
        _collector.TakePickup(PickupType.Fire);
        _collector.StartUse();
        _told.Clear();

        // Setting the count to 0 runs the whole hand-over before it returns, so Selected is a
        // different weapon on the lines below.
        Selected.BulletCount = 0;

        // No "not firing" appears: the switch stays on, and "firing" is told before the new weapon
        // is announced.
        Assert.Equal(["remove Water", "shot", "firing", "weapon Fire"], _told);
        Assert.Equal("Fire", Selected.AttachedSpell.Name);
        Assert.True(Selected.IsShot);
        Assert.Equal(Ammunition, Selected.BulletCount);
        Assert.Equal([PickupType.Fire], _collector.HeldElements);
    }

    [Fact]
    public void The_last_weapon_running_dry_while_firing_leaves_no_weapon_but_the_switch_on_for_the_next_pickup()
    {
        _collector.TakePickup(PickupType.Fire);
        _collector.StartUse();
        // Kept in a variable because Selected fails once the weapon is gone.
        var weapon = Selected;
        _told.Clear();

        weapon.BulletCount = 0;

        Assert.Equal(["not firing", "remove Fire", "weapon none", "shot"], _told);
        Assert.Null(_collector.SelectedWeaponBase);
        Assert.False(weapon.IsShot);
        // IsShot belongs to the weapon, IsUsing to the collector; the latter stays true, which is
        // why the next pickup fires without another StartUse.
        Assert.True(_collector.IsUsing);
        _collector.TakePickup(PickupType.Lighting);
        Assert.True(Selected.IsShot);
    }

    [Fact]
    public void Use_asked_for_before_any_weapon_is_not_remembered()
    {
        // With no weapon selected this has no lasting effect, unlike a StartUse whose weapon later
        // runs dry.
        _collector.StartUse();
        _collector.TakePickup(PickupType.Water);

        Assert.False(_collector.IsUsing);
        Assert.False(Selected.IsShot);
        Assert.DoesNotContain("firing", _told);
    }

    [Fact]
    public void A_recipe_entry_naming_a_spell_expands_into_basic_elements_in_recipe_order()
    {
        var storm = _collector.Config.Spells[3];

        // Index 1 is looked up in _spells and gives Laser, hence Fire twice; in _startSpells it
        // would give a single Fire.
        Assert.Equal([PickupType.Water, PickupType.Fire, PickupType.Fire], _collector.Config.BasicElementsOf(storm));
        Assert.Equal([PickupType.Fire, PickupType.Fire], storm.Data.Craft[1].GetBasicElements(_collector.Config));
        Assert.Null(storm.Data.Craft[2].GetBasicElements(_collector.Config));
    }

    /// <summary>
    /// The recipe is matched against the end of the held list, in any order. Water, Fire, Fire fits
    /// both Laser, with its last two, and Storm, with all three, and Storm wins. Fire, Lighting,
    /// Water has no recipe for its end, though Steam's two elements are held, so the basic weapon
    /// of the first element is used and only that element is spent.
    /// </summary>
    [Theory]
    [InlineData(new[] { PickupType.Water, PickupType.Fire }, "Steam", new PickupType[0])]
    [InlineData(new[] { PickupType.Fire, PickupType.Water }, "Steam", new PickupType[0])]
    [InlineData(new[] { PickupType.Water, PickupType.Fire, PickupType.Fire }, "Storm", new PickupType[0])]
    [InlineData(new[] { PickupType.Lighting, PickupType.Fire, PickupType.Fire }, "Laser", new[] { PickupType.Lighting })]
    [InlineData(new[] { PickupType.Fire, PickupType.Lighting, PickupType.Water }, "Fire", new[] { PickupType.Lighting, PickupType.Water })]
    public void Crafting_picks_the_longest_recipe_made_of_the_elements_taken_last_and_its_weapon_running_dry_uses_them_up(PickupType[] taken, string spell, PickupType[] left)
    {
        _collector.CraftFromRecipes = true;
        foreach (var type in taken) _collector.TakePickup(type);

        Assert.Equal(spell, Selected.AttachedSpell.Name);
        Assert.Equal(spell is "Water" or "Fire" or "Lighting", _collector.IsDefaultSpell);
        Selected.BulletCount = 0;

        Assert.Equal(left, _collector.HeldElements);
        // Basic spells are named like their elements here, so the next weapon bears the name of
        // the first element left.
        if (left.Length == 0) Assert.Null(_collector.SelectedWeaponBase);
        else Assert.Equal(left[0].ToString(), Selected.AttachedSpell.Name);
    }

    [Fact]
    public void An_activated_spell_rides_beside_a_fresh_basic_weapon_fires_only_when_invoked_and_leaves_when_spent()
    {
        _collector.CraftFromRecipes = true;
        _collector.TakePickup(PickupType.Lighting);
        var before = Selected;
        _collector.TakePickup(PickupType.Lighting);

        var strike = Assert.IsType<RecordingWeapon>(_collector.ActivatedWeapon);
        Assert.Equal("Strike", strike.AttachedSpell.Name);
        Assert.NotSame(before, Selected);
        Assert.Equal("Lighting", Selected.AttachedSpell.Name);
        Assert.False(strike.IsShot);
        _collector.InvokeActivatedSpell();
        Assert.True(strike.IsShot);

        strike.BulletCount = 0;

        Assert.Null(_collector.ActivatedWeapon);
        Assert.True(strike.SceneObject.IsDestroyPending);
        Assert.Equal("activated none", _told[^1]);
        // Spending an activated spell uses up no element, unlike a crafted weapon running dry.
        Assert.Equal([PickupType.Lighting, PickupType.Lighting], _collector.HeldElements);
    }

    [Fact]
    public void Dropping_everything_tells_each_element_in_order_then_the_weapon_gone()
    {
        _collector.TakePickup(PickupType.Water);
        _collector.TakePickup(PickupType.Lighting);
        _told.Clear();

        _collector.RemoveAllSpells();

        Assert.Equal(["remove Water", "remove Lighting", "weapon none"], _told);
        Assert.Empty(_collector.HeldElements);
        Assert.Null(_collector.SelectedWeaponBase);
    }

    /// <summary>
    /// A basic spell's recipe is its own single element.
    /// </summary>
    private SpellData Basic(string name, PickupType type) => Crafted(name, type, false, Via(type));

    private SpellData Crafted(string name, PickupType type, params SpellCraft[] craft) => Crafted(name, type, false, craft);

    private SpellData Crafted(string name, PickupType type, bool activated, params SpellCraft[] craft) => new()
    {
        _name = name,
        _mainType = type,
        _isActivateSpell = activated,
        _spellData = new SimpleSpellData { _craft = craft, _weaponBaseTemplate = _template, _stats = Stats(bullets: Ammunition) },
    };

    private static SpellCraft Via(PickupType type) => new() { _mode = new CraftViaPickup { PickupType = type } };
}

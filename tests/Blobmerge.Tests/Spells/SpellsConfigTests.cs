/*
 * Checks the spell catalogue: the shipped one must arm every weapon, and a faulty one must be
 * refused with a message that leads to the fault. The constructor registers the game's content
 * types, then makes a loader and sets it as the shared resource source. Tests take a catalogue in
 * one of three ways: the shipped config through ObjectConfig, objects built in code, which do not
 * pass through the loader, or JSON text handed to the loader. A last test gives a weapon spell
 * data of the wrong class.
 */
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Game;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Laser;
using Blobmerge.Spells.Weapons;
using Blobmerge.Templates.Spells;

namespace Blobmerge.Tests.Spells;

public sealed class SpellsConfigTests : SpellTest
{
    private readonly ContentLoader _loader;

    /// <summary>
    /// Types come first because the JSON names its classes by $type. Resources.Source is static and
    /// outlives a test, so each test sets it to its own loader.
    /// </summary>
    public SpellsConfigTests()
    {
        ContentTypes.Register(typeof(GameSetup).Assembly);
        _loader = new ContentLoader(ContentLoader.DefaultRoot);
        Resources.Source = _loader;
    }

    [Fact]
    public void The_shipped_catalogue_has_a_basic_spell_per_element_and_every_spell_arms_its_weapon()
    {
        var config = ObjectConfig.GetConfig<SpellsConfig>();
        var owner = Owner();

        // The values come in enum order: Water, Fire, Lighting. The basic spell for Fire is the
        // one named Meteor.
        Assert.Equal(["Water", "Meteor", "Lightning"], Enum.GetValues<PickupType>().Select(t => config.GetStartSpell(t).Name));
        foreach (var spell in config.StartSpells.Concat(config.Spells))
        {
            var weapon = World.Instantiate(spell.Data.WeaponBaseTemplate!).Transform.SceneObject.GetComponent<WeaponBase>()!;
            weapon.Init(owner, spell);
            // Arming comes after Init, which gives the weapon the spell it reads its ammunition
            // from.
            weapon.OnStartUse();
            Assert.True(weapon.BulletCount > 0, spell.Name);
            // The same object, not an equal one: the weapon reads the spell's own stats.
            Assert.Same(spell.Data.BaseStats, weapon.BaseStats);
        }
    }

    [Fact]
    public void An_element_without_a_basic_spell_fails_naming_it()
    {
        var config = new SpellsConfig();

        var error = Assert.Throws<InvalidOperationException>(() => config.GetStartSpell(PickupType.Fire));

        // The whole text is compared, so rewording the message breaks this test; it ends with the
        // name of the element.
        Assert.Equal("базовый спелл для пикапа Fire", error.Message);
    }

    [Fact]
    public void The_basic_spell_of_an_element_listed_twice_is_the_first_listed()
    {
        // Only the name, the element and the place in the list matter; the laser data is there
        // just to fill the field.
        SpellData Basic(string name, PickupType type) => new() { _name = name, _mainType = type, _spellData = new LaserData() };
        // Both L1 and L2 claim Lighting, so list order decides.
        var config = new SpellsConfig { _startSpells = [Basic("W", PickupType.Water), Basic("L1", PickupType.Lighting), Basic("L2", PickupType.Lighting)] };

        Assert.Equal("L1", config.GetStartSpell(PickupType.Lighting).Name);
    }

    /// <summary>
    /// Three basic spells that load without fault, cut down to the fields the cases need. They are
    /// constants so that InlineData can join them; leave one out and the catalogue lacks an
    /// element.
    /// </summary>
    private const string Water = """{ "_name": "W", "_mainType": "Water", "_spellData": { "$type": "WaterData", "_weaponBaseTemplate": "WaterWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_shotSpeed": 1 } } }""";
    private const string Fire = """{ "_name": "F", "_mainType": "Fire", "_spellData": { "$type": "MeteorData", "_weaponBaseTemplate": "MeteorWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_shotSpeed": 1 } } }""";
    private const string Lighting = """{ "_name": "L", "_mainType": "Lighting", "_spellData": { "$type": "LightingData", "_weaponBaseTemplate": "LightningWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_shotSpeed": 1 } } }""";

    /// <summary>
    /// Each row departs from a loadable catalogue and gives the path and start of the message
    /// expected. The limits are a shot delay of 20 to 600000, an angle of 5 to 85, damage of 0 to
    /// 1000000, and a shot speed above 0 and at most 30 for water and lightning but 5 for meteors.
    /// SpellIndex counts within _spells: a sole spell naming 0 names itself, and two spells naming
    /// each other form a loop, reported at the first. Curve keys [1, 1] then [0, 2] fail because
    /// the second has the smaller first number.
    /// </summary>
    [Theory]
    [InlineData("[" + Water + "," + Fire + "]", "[]", "_startSpells: has no basic spell for Lighting")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "LaserData", "_weaponBaseTemplate": "LaserWeapon", "_stats": { "_shotDelayInMiliSecond": 0 } } }]""", "_spells[0]._spellData._stats._shotDelayInMiliSecond: must be from 20 to 600000, not 0")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "MeteorData", "_weaponBaseTemplate": "MeteorWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_angle": 90 } } }]""", "_spells[0]._spellData._stats._angle: must be from 5 to 85, not 90")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "LaserData", "_stats": { "_shotDelayInMiliSecond": 500 } } }]""", "_spells[0]._spellData._weaponBaseTemplate: names no weapon template")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "LaserData", "_weaponBaseTemplate": "LaserWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_damage": -1 } } }]""", "_spells[0]._spellData._stats._damage: must be from 0 to 1000000, not -1")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "", "_spellData": { "$type": "LaserData", "_weaponBaseTemplate": "LaserWeapon" } }]""", "_spells[0]._name: the spell has no name")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "LaserData", "_weaponBaseTemplate": "LaserWeapon", "_stats": { "_shotDelayInMiliSecond": 500 }, "_craft": [{ "_mode": { "$type": "CraftViaSpell", "SpellIndex": 0 } }] } }]""", "_spells[0]._spellData._craft[0]._mode.SpellIndex: names spell 0")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "LaserData", "_weaponBaseTemplate": "LaserWeapon", "_stats": { "_shotDelayInMiliSecond": 500 }, "_craft": [{ "_mode": { "$type": "CraftViaSpell", "SpellIndex": 1 } }] } }, { "_name": "Y", "_spellData": { "$type": "LaserData", "_weaponBaseTemplate": "LaserWeapon", "_stats": { "_shotDelayInMiliSecond": 500 }, "_craft": [{ "_mode": { "$type": "CraftViaSpell", "SpellIndex": 0 } }] } }]""", "_spells[0]._spellData._craft: reaches its own spell")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "CirculImpulsData", "_weaponBaseTemplate": "ImpulseWeapon", "_stats": { "_shotDelayInMiliSecond": 500 }, "_sizeMultiplyOverLifetime": { "keys": [[1, 1], [0, 2]] } } }]""", "_spells[0]._spellData._sizeMultiplyOverLifetime.keys[1]: comes before the key ahead of it")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "LaserData", "_weaponBaseTemplate": "NoSuchWeapon" } }]""", "_spells[0]._spellData._weaponBaseTemplate")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "WaterData", "_weaponBaseTemplate": "LaserWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_shotSpeed": 1 } } }]""", "_spells[0]._spellData._weaponBaseTemplate: LaserWeapon needs spell data of class LaserData, not WaterData")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "WaterCascadeData", "_weaponBaseTemplate": "SteamWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_shotSpeed": 1 } } }]""", "_spells[0]._spellData._weaponBaseTemplate: SteamProjectileWeapon needs spell data of class SteamData, not WaterCascadeData")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "," + """{ "_name": "A", "_mainType": "Fire", "_isActivateSpell": true, "_spellData": { "$type": "LaserData", "_weaponBaseTemplate": "LaserWeapon", "_stats": { "_shotDelayInMiliSecond": 500 } } }""" + "]", "[]", "_startSpells[3]._isActivateSpell: a basic spell is the weapon a pickup selects")]
    [InlineData("[" + Water + "," + Fire + "," + """{ "_name": "L", "_mainType": "Lighting", "_spellData": { "$type": "LightingData", "_weaponBaseTemplate": "LightningWeapon", "_craft": [{ "_mode": { "$type": "CraftViaSpell", "SpellIndex": 7 } }], "_stats": { "_shotDelayInMiliSecond": 500, "_shotSpeed": 1 } } }""" + "]", "[]", "_startSpells[2]._spellData._craft[0]._mode.SpellIndex: names spell 7")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "WaterData", "_weaponBaseTemplate": "WaterWeapon", "_stats": { "_shotDelayInMiliSecond": 500 } } }]""", "_spells[0]._spellData._stats._shotSpeed: must be above 0 and at most 30 for this spell, not 0")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "LightingData", "_weaponBaseTemplate": "LightningWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_shotSpeed": 200 } } }]""", "_spells[0]._spellData._stats._shotSpeed: must be above 0 and at most 30 for this spell, not 200")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "MeteorData", "_weaponBaseTemplate": "MeteorWeapon", "_stats": { "_shotDelayInMiliSecond": 500, "_shotSpeed": 6 } } }]""", "_spells[0]._spellData._stats._shotSpeed: must be above 0 and at most 5 for this spell, not 6")]
    [InlineData("[" + Water + "," + Fire + "," + Lighting + "]", """[{ "_name": "X", "_spellData": { "$type": "CirculImpulsData", "_weaponBaseTemplate": "ImpulseWeapon", "_stats": { "_shotDelayInMiliSecond": 500 } } }]""", "_spells[0]._spellData._stats._shotSpeed: must be above 0")]
    public void A_catalogue_that_cannot_be_played_is_refused_in_one_line_naming_the_file_and_the_field(string startSpells, string spells, string fault)
    {
        const string file = "Configs/SpellsConfig.json";
        // With two dollar signs only double braces insert a value, so single braces stay as JSON.
        var json = $$"""{ "$type": "SpellsConfig", "_startSpells": {{startSpells}}, "_spells": {{spells}} }""";

        // The file name serves as the label the message starts with; the content comes from json.
        var error = Assert.Throws<ContentException>(() => _loader.LoadFromJson(json, file));

        // Only the beginning is compared, as some rows give just the path, such as the one with
        // NoSuchWeapon, and not the wording after it.
        Assert.StartsWith(file + ": " + fault, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_weapon_given_a_spell_of_another_class_says_which_class_it_needs()
    {
        var owner = Owner();
        var weapon = Weapon<SimpleProjectileWeapon>(SpellTemplates.MeteorWeapon, Spell(new SimpleSpellData()), owner);

        // Init has accepted the wrong data without complaint; the mismatch comes out when the
        // weapon is armed.
        var error = Assert.Throws<InvalidOperationException>(() => weapon.OnStartUse());

        Assert.Contains("MeteorData", error.Message, StringComparison.Ordinal);
        // The team comes from the owner given to Init, so it can be read even though arming
        // failed.
        Assert.Equal(Damageable.Team.Player, weapon.CurrentTeam);
    }
}

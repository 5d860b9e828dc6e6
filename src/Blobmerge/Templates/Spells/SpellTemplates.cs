/*
 * Builds weapon templates out of scene objects, components and effect parts, and files a factory
 * for each under its name in TemplateRegistry. EnsureRegistered is the way in: it only registers
 * the factories, and a factory builds the weapon's root object, its projectile and its hit effect
 * when it runs. Single-shot weapons go through the generic Weapon helper with a projectile from
 * one of the builders below, while the cascade, the laser and the air strike have builders of
 * their own. The static colours are the only state the builders share.
 */
using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.AirStrike;
using Blobmerge.Spells.CircularImpulse;
using Blobmerge.Spells.Laser;
using Blobmerge.Spells.Lightning;
using Blobmerge.Spells.Meteor;
using Blobmerge.Spells.Projectiles;
using Blobmerge.Spells.Steam;
using Blobmerge.Spells.Water;
using Blobmerge.Spells.Weapons;
using Blobmerge.Templates.Gun;

namespace Blobmerge.Templates.Spells;

/// <summary>
/// The spell weapons, built in code and known by name: spell data in Configs/SpellsConfig.json names them. Each
/// weapon carries its own projectile and effect templates; sounds are played by name.
/// </summary>
public static class SpellTemplates
{
    /// <summary>
    /// Each name is the registry key, the name of the weapon's root object and the prefix of its
    /// parts, such as WaterWeaponBall and then WaterWeaponBallSplash, so a changed value changes
    /// all of these and must still match the spell data.
    /// </summary>
    public const string WaterWeapon = "WaterWeapon";
    public const string WaterCascadeWeapon = "WaterCascadeWeapon";
    public const string SteamWeapon = "SteamWeapon";
    public const string LightningWeapon = "LightningWeapon";
    public const string MeteorWeapon = "MeteorWeapon";
    public const string ImpulseWeapon = "ImpulseWeapon";
    public const string LaserWeapon = "LaserWeapon";
    public const string AirStrikeWeapon = "AirStrikeWeapon";

    /// <summary>Sub-weapons of the cascade.</summary>
    public const int CascadeJets = 6;

    private static readonly Color s_water = new(0.25f, 0.6f, 1f);
    /// <summary>
    /// The alpha of 0.6 shows because the puffs built from this colour use a material marked
    /// transparent.
    /// </summary>
    private static readonly Color s_steam = new(0.9f, 0.95f, 1f, 0.6f);
    /// <summary>
    /// Shared by the lightning bolt and the air strike, so a change here recolours both.
    /// </summary>
    private static readonly Color s_lightning = new(0.75f, 0.85f, 1f);
    private static readonly Color s_fire = new(1f, 0.45f, 0.1f);
    private static readonly Color s_impulse = new(0.7f, 0.4f, 1f);
    private static readonly Color s_laser = new(1f, 0.2f, 0.3f);

    /// <summary>Registers the templates unless they already are; whatever reads the spell catalogue calls it first.</summary>
    public static void EnsureRegistered()
    {
        // The first name answers for the whole set, since all of them are registered together
        // below; this makes repeated calls harmless, and a new weapon belongs after this line with
        // the others.
        if (TemplateRegistry.IsRegistered(WaterWeapon)) return;
        // WaterWeapon is both a constant here and a component type: between the angle brackets it
        // means the type, as an argument it means the string. MeteorWeapon and LaserWeapon are
        // doubled in the same way.
        TemplateRegistry.Register(WaterWeapon, () => Weapon<WaterWeapon>(WaterWeapon, WaterBall(WaterWeapon + "Ball")).SceneObject);
        TemplateRegistry.Register(WaterCascadeWeapon, () => BuildCascade(WaterCascadeWeapon).SceneObject);
        TemplateRegistry.Register(SteamWeapon, () => Weapon<SteamProjectileWeapon>(SteamWeapon, SteamCloud(SteamWeapon + "Cloud")).SceneObject);
        TemplateRegistry.Register(LightningWeapon, () => Weapon<LightingWeapon>(LightningWeapon, Bolt(LightningWeapon + "Bolt")).SceneObject);
        TemplateRegistry.Register(MeteorWeapon, () => Weapon<MeteorWeapon>(MeteorWeapon, Meteor(MeteorWeapon + "Rock")).SceneObject);
        TemplateRegistry.Register(ImpulseWeapon, () => Weapon<CirculImpulsWeapon>(ImpulseWeapon, Ring(ImpulseWeapon + "Ring")).SceneObject);
        TemplateRegistry.Register(LaserWeapon, () => BuildLaser(LaserWeapon).SceneObject);
        TemplateRegistry.Register(AirStrikeWeapon, () => BuildAirStrike(AirStrikeWeapon).SceneObject);
    }

    /// <summary>
    /// Makes a root object with one weapon component of type T and hands it the projectile
    /// template. The projectile is only referenced, not parented to the root, so it stays a
    /// template of its own.
    /// </summary>
    private static T Weapon<T>(string name, SimpleProjectile projectile) where T : SimpleProjectileWeapon, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var weapon = root.AddComponent<T>();
        weapon.ProjectileTemplate = projectile;
        return weapon;
    }

    /// <summary>
    /// Used by the single water weapon and by the cascade; the name passed in keeps their ball and
    /// splash templates apart.
    /// </summary>
    private static WaterProjectile WaterBall(string name)
    {
        var ball = SpellEffectTemplates.Projectile<WaterProjectile>(name, s_water, 0.3f, 0.35f);
        SpellEffectTemplates.Trail(ball.SceneObject, s_water, 0.12f);
        ball.HitTemplate = SpellEffectTemplates.Burst(name + "Splash", s_water, 24, 3f, 0.14f, 1f, 0.7f);
        ball.HitSound = "SpellSplash";
        return ball;
    }

    private static WaterCascadeWeapon BuildCascade(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var cascade = root.AddComponent<WaterCascadeWeapon>();
        // One ball template serves every jet, so a change to it alters the whole cascade.
        var ball = WaterBall(name + "Ball");
        var jets = new SimpleProjectileWeapon[CascadeJets];
        for (var i = 0; i < jets.Length; i++)
        {
            // The jets are children Jet0 to Jet5 on the root's layer, each a complete WaterWeapon,
            // and they enter the array in that order.
            var jet = TemplateParts.Child(root, "Jet" + i, root.Layer).AddComponent<WaterWeapon>();
            jet.ProjectileTemplate = ball;
            jets[i] = jet;
        }
        cascade.weapons = jets;
        return cascade;
    }

    private static SteamProjectile SteamCloud(string name)
    {
        var cloud = SpellEffectTemplates.Projectile<SteamProjectile>(name, s_steam, 1.2f, 0f);
        // Both puffs share this one material, so tinting it later would tint the two together.
        var puff = new Material(s_steam, name + "Puff") { Transparent = true };
        TemplateParts.Part(cloud.SceneObject, "Puff", Mesh.Sphere, puff, new Vector3(0, 0.3f, 0), new Vector3(2.2f, 1.2f, 2.2f));
        TemplateParts.Part(cloud.SceneObject, "PuffTop", Mesh.Sphere, puff, new Vector3(0.3f, 0.9f, -0.2f), new Vector3(1.4f, 0.9f, 1.4f));
        cloud.HitTemplate = SpellEffectTemplates.Burst(name + "Hiss", s_steam, 16, 1.5f, 0.3f, -0.2f, 0.8f);
        cloud.HitSound = "SpellSteam";
        return cloud;
    }

    private static LightingProjectile Bolt(string name)
    {
        var bolt = SpellEffectTemplates.Projectile<LightingProjectile>(name, s_lightning, 0.3f, 0.25f);
        // This line takes the place of the trail that the water ball and the meteor get from
        // SpellEffectTemplates. It is in world space and gets no points here, so whoever fills it
        // through Trail must give world positions; it widens from 0.02 at the first point to 0.12
        // at the last.
        var line = bolt.SceneObject.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = 0.02f;
        line.EndWidth = 0.12f;
        line.Color = s_lightning;
        bolt.Trail = line;
        bolt.HitTemplate = SpellEffectTemplates.Burst(name + "Spark", s_lightning, 20, 4f, 0.1f, 0f, 0.4f);
        bolt.HitSound = "SpellZap";
        return bolt;
    }

    private static MeteorProjectile Meteor(string name)
    {
        var rock = SpellEffectTemplates.Projectile<MeteorProjectile>(name, s_fire, 0.35f, 0.5f);
        SpellEffectTemplates.Trail(rock.SceneObject, s_fire, 0.25f);
        rock.HitTemplate = SpellEffectTemplates.Burst(name + "Blast", s_fire, 40, 3f, 0.12f, 0.6f, 0.9f);
        rock.HitSound = "SpellBlast";
        return rock;
    }

    private static CirculImpulsProjectile Ring(string name)
    {
        var ring = SpellEffectTemplates.Projectile<CirculImpulsProjectile>(name, s_impulse, 0.05f, 0f);
        // A cylinder squashed to a height of 0.04 serves as the flat ring. Its scale of 2 across
        // goes with the Radius of 1 set below, so the two should change together.
        var picture = TemplateParts.Part(ring.SceneObject, "Ring", Mesh.Cylinder, new Material(s_impulse, name + "Glow") { Emissive = true, Transparent = true }, new Vector3(0, 0.05f, 0), new Vector3(2f, 0.04f, 2f));
        ring.Ring = picture.Transform;
        ring.Radius = 1f;
        ring.HitTemplate = SpellEffectTemplates.Burst(name + "Spark", s_impulse, 12, 2f, 0.1f, 0f, 0.4f);
        ring.HitSound = "SpellPulse";
        return ring;
    }

    private static LaserWeapon BuildLaser(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var laser = root.AddComponent<LaserWeapon>();
        // Everything visible hangs under Beam: Lines carries the wide outer line, and Core and End
        // are children of Lines. They therefore share its half turn, and moving Beam moves the
        // lot.
        var beamRoot = TemplateParts.Child(root, "Beam", root.Layer);
        // The lines run towards local -Z; turned round, they point along the beam's forward.
        var lines = TemplateParts.Child(beamRoot, "Lines", root.Layer);
        lines.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        var outer = lines.AddComponent<LineRenderer>();
        outer.UseWorldSpace = false;
        outer.Width = 0.18f;
        // The outer line is the laser colour at half opacity, around a nearly white core a third
        // as wide (0.06 against 0.18).
        outer.Color = new Color(s_laser.R, s_laser.G, s_laser.B, 0.5f);
        var coreObject = TemplateParts.Child(lines, "Core", root.Layer);
        var core = coreObject.AddComponent<LineRenderer>();
        core.UseWorldSpace = false;
        core.Width = 0.06f;
        core.Color = new Color(1f, 0.9f, 0.9f);
        var end = TemplateParts.Child(lines, "End", root.Layer);
        TemplateParts.Part(end, "Glow", Mesh.Sphere, new Material(s_laser, name + "End") { Emissive = true }, Vector3.Zero, new Vector3(0.3f));
        laser.LaserObj = beamRoot;
        laser.LineRenderers = [outer, core];
        laser.EndPoint = end;
        laser.EndPointOffset = 0.1f;
        return laser;
    }

    private static LightingAirStrikeWeapon BuildAirStrike(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        var weapon = root.AddComponent<LightingAirStrikeWeapon>();
        // The strike zone is a separate template, linked to the weapon only through the Projectile
        // reference at the end, so it does not move with the weapon.
        var zone = SceneObject.CreateTemplate(name + "Zone");
        var strike = zone.AddComponent<LightingAirStrikeProjectile>();
        strike.StrikeSound = "SpellThunder";
        var volume = zone.AddComponent<CapsuleCollider>();
        // As a trigger the volume reports overlaps without pushing anything. Its height of 4
        // around a centre at 1.5 spans y from -0.5 to 3.5, a little below the zone's origin.
        volume.IsTrigger = true;
        volume.Radius = 0.8f;
        volume.Height = 4f;
        volume.Center = new Vector3(0, 1.5f, 0);
        var bolt = TemplateParts.Child(zone, "Bolt", zone.Layer).AddComponent<LineRenderer>();
        bolt.UseWorldSpace = false;
        bolt.StartWidth = 0.25f;
        bolt.EndWidth = 0.08f;
        bolt.Color = s_lightning;
        // The points are local to the zone: a zigzag from 8 units up down to the origin, narrowing
        // from 0.25 to 0.08 as it falls.
        bolt.SetPositions([new Vector3(0, 8f, 0), new Vector3(0.4f, 5.5f, 0.2f), new Vector3(-0.3f, 3f, -0.1f), new Vector3(0.2f, 1.2f, 0.2f), Vector3.Zero]);
        // The burst sits on the zone itself, where the projectile spells keep theirs in a separate
        // HitTemplate.
        SpellEffectTemplates.AddBurst(zone, s_lightning, 30, 5f, 0.12f, 0.5f, 0.5f);
        zone.AddComponent<SpellEffect>();
        weapon.Projectile = strike;
        return weapon;
    }
}

using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;
using Blobmerge.Spells.AirStrike;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Pooling;
using Blobmerge.Spells.Weapons;
using Blobmerge.Templates.Spells;

namespace Blobmerge.Bench;

/// <summary>
/// Each shipped spell wired as a scene would wire it: its weapon made from the catalogue as a child of a mount beside
/// a gun carrier (a player unit), armed and shooting at a row of enemies that never die. Time and allocation per
/// frame in steady state. Target: close to 0 bytes per frame (projectiles and effects come from the spell pool; a hit
/// allocates its one push parameter).
/// </summary>
public sealed class SpellBench : IBench
{
    private const float Frame = 1f / 60f;

    public string Name => "spells";

    public void Run(Report report)
    {
        StaticState.ResetAll();
        var content = new ContentLoader(ContentLoader.DefaultRoot);
        Resources.Source = content;
        ContentTypes.Register(typeof(GameSetup).Assembly);
        SpellTemplates.EnsureRegistered();
        var config = ObjectConfig.GetConfig<SpellsConfig>();
        foreach (var spell in config.StartSpells.Concat(config.Spells)) Fire(report, spell);
    }

    private static void Fire(Report report, SpellData spell)
    {
        GameRandom.Seed(1);
        using var world = new World();
        Log.Sink = (_, _) => { };
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);

        var carrier = new SceneObject("Gun carrier").AddComponent<Damageable>();
        carrier.Setup(Damageable.Team.Player, 100, immortal: true);
        var mount = new SceneObject("Weapon mount");
        mount.Transform.SetParent(carrier.Transform, false);
        mount.Transform.LocalPosition = new Vector3(0, 0.5f, 0.6f);
        for (var i = 0; i < 5; i++)
        {
            var enemy = new SceneObject("Enemy " + i);
            enemy.Transform.Position = new Vector3(-4 + 2 * i, 0.5f, 5 + i);
            enemy.AddComponent<SphereCollider>().Radius = 0.5f;
            enemy.AddComponent<Damageable>().Setup(Damageable.Team.Enemy, int.MaxValue);
        }

        // Endless ammunition keeps the weapon firing for the whole measure, as an owner that keeps a spell going would.
        var endless = new SpellData { _name = spell.Name, _mainType = spell.MainType, _spellData = spell.Data, _isInfinityAmmo = true };
        var weapon = world.Instantiate(spell.Data.WeaponBaseTemplate!.SceneObject, mount.Transform).GetComponent<WeaponBase>()!;
        weapon.Init(carrier, endless);
        weapon.OnStartUse();
        weapon.StartShot();
        var hurt = 0;
        Damageable.OnTakeDamageGlobal += _ => hurt++;
        var timing = Measure.Run(1200, 3000, () =>
        {
            world.Step(Frame);
            // An air strike runs one series per start.
            if (weapon is LightingAirStrikeWeapon { IsStriking: false })
            {
                weapon.EndShot();
                weapon.StartShot();
            }
        });
        report.Time($"{spell.Name} firing", "frame", timing);
        report.Note($"{spell.Name}: {hurt} hit-point changes, {SpellPool.Of(world).MadeCount} pooled objects made");
    }
}

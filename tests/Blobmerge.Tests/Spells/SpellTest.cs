using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Weapons;
using Blobmerge.Templates.Spells;

namespace Blobmerge.Tests.Spells;

/// <summary>A fresh world with the spell templates, units made on the spot and a clock advanced one physics step per frame.</summary>
public abstract class SpellTest : EngineTest
{
    /// <summary>One physics step per frame, so game time and steps stay in lock-step.</summary>
    protected const float Step = 0.02f;

    protected SpellTest() => SpellTemplates.EnsureRegistered();

    protected void Advance(float gameSeconds)
    {
        var frames = (int)MathF.Round(gameSeconds / (Step * World.Clock.TimeScale));
        for (var i = 0; i < frames; i++) World.Step(Step);
    }

    /// <summary>A unit of <paramref name="team"/>; with a radius it has a ball collider that projectiles and beams meet.</summary>
    protected static Damageable Unit(Damageable.Team team, Vector3 position, int hp = 100, float radius = 0.5f, DamagablesEffect? effect = null)
    {
        var obj = new SceneObject("Unit " + team);
        obj.Transform.Position = position;
        if (radius > 0) obj.AddComponent<SphereCollider>().Radius = radius;
        if (effect != null) obj.AddComponent(effect);
        var unit = obj.AddComponent<Damageable>();
        unit.Setup(team, hp);
        return unit;
    }

    protected static SpellData Spell(SpellDataBase data, bool infinite = false) => new() { _name = "Test", _spellData = data, _isInfinityAmmo = infinite };

    protected static StatBase Stats(int damage = 1, int delayMs = 500, float speed = 10f, float boxX = 10f, float boxZ = 20f, int bullets = 5)
        => new() { _damage = damage, _ragdollVelocity = 2f, _shotDelayInMiliSecond = delayMs, _shotSpeed = speed, _cubicDistance = new Vector2(boxX, boxZ), _bulletCount = bullets };

    /// <summary>A copy of the weapon template <paramref name="template"/> beside <paramref name="owner"/>, given its owner and spell.</summary>
    protected T Weapon<T>(string template, SpellData spell, Damageable owner) where T : WeaponBase
    {
        var obj = World.Instantiate(TemplateRegistry.Get(template), owner.Transform.Position, Quaternion.Identity);
        var weapon = obj.GetComponent<T>() ?? throw new InvalidOperationException($"{template} carries no {typeof(T).Name}.");
        weapon.Init(owner, spell);
        return weapon;
    }

    /// <summary>The owner: a player unit at the origin without a collider, so nothing it fires meets it.</summary>
    protected static Damageable Owner(Damageable.Team team = Damageable.Team.Player) => Unit(team, Vector3.Zero, radius: 0);
}

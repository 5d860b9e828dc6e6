using Blobmerge.Blobs;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Services;
using Blobmerge.Sound;
using Blobmerge.Spells.Pooling;
using Blobmerge.Spells.Timing;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.AirStrike;

/// <summary>
/// A short-lived strike zone: every unit that enters its trigger volume takes its damage (under the unit's own team
/// rule), until its lifetime is over and it goes back to the spell pool.
/// </summary>
public sealed class LightingAirStrikeProjectile : Engine.Scene.Component, ISpellPoolable
{
    private static readonly IDamageParameter[] s_noParameters = [];

    private StepDeadline _life;

    /// <summary>Seconds.</summary>
    public float Lifetime;

    public int Damage;

    public Damageable.Team Team;

    /// <summary>Sound of the strike; "-" is silence.</summary>
    public string StrikeSound = "-";

    /// <summary>Arms the zone: from now it lives <see cref="Lifetime"/> seconds.</summary>
    public void Launch(int damage, float lifetime, Damageable.Team team)
    {
        Damage = damage;
        Lifetime = lifetime;
        Team = team;
        _life.Start(this, lifetime);
        SoundPlayer.PlaySoundFx(StrikeSound);
    }

    public void OnSpawned() => Enabled = true;

    public void OnParked()
    {
        _life.Stop();
        Enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!_life.IsOver(this)) return;
        _life.Stop();
        SpellPool.Of(World!).Release(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_life.IsRunning || !SpellHits.TryGetDamageable(other, out var damageable)) return;
        Log.Trace(LogLevel.Info, "d");
        damageable.DealDamage(Damage, Team, s_noParameters);
    }
}

using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Spells.Data;
using Blobmerge.Spells.Pooling;
using Blobmerge.Spells.Weapons;

namespace Blobmerge.Spells.Projectiles;

/// <summary>
/// A spell projectile: it flies on physics steps, lives only inside a box around the point it started from, and
/// hands every unit its trigger touches to the concrete projectile, unless the unit is on its own side. Its object
/// also carries a rigid body and a trigger collider. Projectiles come from the <see cref="SpellPool"/> and go back
/// to it when they end.
/// </summary>
public abstract class ProjectileBase : Component, ISpellPoolable
{
    /// <summary>Height of the flight box; only its width and depth are authored.</summary>
    public const float BoxHeight = 100f;

    private Rigidbody? _rb;
    private StatBase? _stat;
    private float _coveredDistance;
    private Vector3 _startPos;
    private bool _inFlight;

    /// <summary>Team of the weapon that fired it.</summary>
    [DontCopy] public Damageable.Team Team;

    public Rigidbody Rb => _rb ??= GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{SceneObject.Name} needs a rigid body.");

    public StatBase Stat => _stat ?? throw new InvalidOperationException($"{SceneObject.Name} has no stats before InitBase.");

    /// <summary>The chosen target; may be none, or gone by now.</summary>
    public Transform? Target { get; private set; }

    public SpellDataBase? SpellData { get; private set; }

    public float CoveredDistance => _coveredDistance;

    /// <summary>Covered distance as a share of the reach.</summary>
    public float CoverDistanceNormal => _coveredDistance / Stat.CircularDistance;

    /// <summary>True from its launch until it ends.</summary>
    public bool InFlight => _inFlight;

    /// <summary>Gives the projectile its side, stats, spell and target; its creator calls it in the frame it creates it.</summary>
    public void InitBase(Damageable.Team team, StatBase stat, SpellDataBase spell, Transform? target)
    {
        ArgumentNullException.ThrowIfNull(stat);
        ArgumentNullException.ThrowIfNull(spell);
        SpellData = spell;
        Team = team;
        _stat = stat;
        Target = target;
        _coveredDistance = 0;
        _startPos = Transform.Position;
        _inFlight = true;
        OnInitBase();
    }

    /// <summary>Ends the projectile: its end effect, then back to the pool. Later calls do nothing.</summary>
    public void DestroyProjectile()
    {
        if (!_inFlight) return;
        _inFlight = false;
        OnDestroyProjectile();
        var world = World;
        if (world != null) SpellPool.Of(world).Release(SceneObject);
        else SceneObject.Destroy();
    }

    public virtual void OnSpawned() => Enabled = true;

    public virtual void OnParked()
    {
        _inFlight = false;
        Target = null;
        Enabled = false;
    }

    protected virtual void OnInitBase() { }

    /// <summary>Moves the projectile for <paramref name="dt"/> seconds and returns the distance moved.</summary>
    protected abstract float MoveTick(float dt, float speed);

    protected abstract void OnEnterToTarget(Damageable damageable);

    /// <summary>Runs once when the projectile ends, whatever the reason.</summary>
    protected virtual void OnDestroyProjectile() { }

    /// <summary>True when <paramref name="point"/> lies in the box of the stats' size centred on <paramref name="center"/>.</summary>
    public static bool InsideBox(Vector3 center, Vector2 size, Vector3 point)
        => MathF.Abs(point.X - center.X) <= size.X / 2 && MathF.Abs(point.Y - center.Y) <= BoxHeight / 2 && MathF.Abs(point.Z - center.Z) <= size.Y / 2;

    protected override void FixedUpdate()
    {
        if (!_inFlight) return;
        _coveredDistance += MoveTick(World!.Clock.FixedDeltaTime, Stat.ShotSpeed);
        if (_inFlight && !InsideBox(_startPos, Stat.Distance, Transform.Position)) DestroyProjectile();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_inFlight || !SpellHits.TryGetDamageable(other, out var damageable)) return;
        if (Team != Damageable.Team.Neitral && damageable.CurrentTeam == Team) return;
        OnEnterToTarget(damageable);
    }
}

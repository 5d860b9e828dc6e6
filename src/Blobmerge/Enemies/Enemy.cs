using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;

namespace Blobmerge.Enemies;

/// <summary>
/// The life and death of a humanoid body and the registry of living enemies. Its parts hear of it through
/// two notifications only: <see cref="OnAttack"/>, raised by attackers, and <see cref="Dead"/>.
/// </summary>
public sealed class Enemy : ExtendedMono
{
    private static List<Enemy>? s_all;

    static Enemy() => StaticState.Register(() => s_all = null);

    private AIConfig? _aiConfig;
    private Collider? _collision;
    private Rigidbody? _rb;
    private Action<int>? _onHpChange;
    private Damageable? _subscribed;

    /// <summary>Where a body is on its way out.</summary>
    public enum DeathState
    {
        Die = 0,
        Destroy = 1,
    }

    /// <summary>Raised by attackers after each attack.</summary>
    public event Action? OnAttack;

    public event Action<DeathState>? Dead;

    /// <summary>Living, enabled enemies in the order they were enabled.</summary>
    public static IReadOnlyList<Enemy> All => s_all ??= new List<Enemy>();

    public Damageable? Damagable { get; private set; }

    /// <summary>True from death until the body is destroyed.</summary>
    public bool IsDeadProgress { get; private set; }

    /// <summary>Tells the parts an attack happened.</summary>
    public void RaiseAttack() => OnAttack?.Invoke();

    /// <summary>Kills the body now unless it is already dying; with <paramref name="isAutoDestroy"/> it goes after the corpse time.</summary>
    public void Death(bool isAutoDestroy)
    {
        Die();
        if (isAutoDestroy) InvokeAtTime((_aiConfig ?? ObjectConfig.GetConfig<AIConfig>()).CorpseTime, Destroy);
    }

    /// <summary>Destroys the body's object and says so.</summary>
    public new void Destroy()
    {
        World?.Destroy(SceneObject);
        Dead?.Invoke(DeathState.Destroy);
        IsDeadProgress = false;
    }

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        Damagable = GetComponent<Damageable>();
        _collision = GetComponent<Collider>();
        _aiConfig = ObjectConfig.GetConfig<AIConfig>();
    }

    protected override void OnEnable()
    {
        if (!IsDeadProgress) List().Add(this);
        if (Damagable == null) return;
        _onHpChange ??= HpChanged;
        Damagable.OnHPChange += _onHpChange;
        _subscribed = Damagable;
    }

    protected override void OnDisable()
    {
        List().Remove(this);
        if (_subscribed == null) return;
        _subscribed.OnHPChange -= _onHpChange;
        _subscribed = null;
    }

    private void HpChanged(int hp)
    {
        if (hp <= 0) Die();
    }

    private void Die()
    {
        if (IsDeadProgress) return;
        IsDeadProgress = true;
        if (_collision != null) _collision.Enabled = false;
        if (_rb != null)
        {
            _rb.Velocity = System.Numerics.Vector3.Zero;
            _rb.Constraints = RigidbodyConstraints.FreezeAll;
            // Held still as a kinematic body too: a frozen dynamic body still writes its pose back every step,
            // which moves the ragdoll bones under it by rounding and keeps them from ever coming to rest.
            _rb.IsKinematic = true;
        }
        Dead?.Invoke(DeathState.Die);
        List().Remove(this);
    }

    private static List<Enemy> List() => s_all ??= new List<Enemy>();
}

using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>
/// The bullets in flight, removed all at once when a stage's enemies start or end; also the pool they come
/// from and the effects they leave.
/// </summary>
public sealed class BulletInGame : ExtendedMono
{
    [DontCopy] public List<Bullet> inGame = new();

    private readonly Dictionary<Bullet, Action> _removals = new();
    private readonly Dictionary<ParticleSystem, ParticleSystem> _effects = new();
    private BulletPool? _pool;

    /// <summary>Bullets waiting in the pool.</summary>
    public int PooledCount => _pool?.FreeCount ?? 0;

    /// <summary>A bullet of <paramref name="template"/> ready to fly, reused when one has ended.</summary>
    public Bullet Spawn(Bullet template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _pool ??= new BulletPool(this);
        return _pool.Get(World!, template);
    }

    /// <summary>
    /// Emits <paramref name="count"/> particles of <paramref name="template"/> at <paramref name="position"/> in
    /// <paramref name="color"/>. One copy per template serves every call: its particles live in world space, so
    /// the drops of earlier calls stay where they were, in their own colour.
    /// </summary>
    public ParticleSystem EmitEffect(ParticleSystem template, Vector3 position, Color color, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_effects.TryGetValue(template, out var effect) || !effect.IsAlive)
        {
            effect = World!.Instantiate(template, position, Quaternion.Identity);
            _effects[template] = effect;
        }
        effect.Transform.Position = position;
        effect.StartColor = color;
        effect.Emit(count);
        return effect;
    }

    /// <summary>Lists the bullet; the returned callback takes exactly this bullet off the list.</summary>
    public Action Add(Bullet bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        inGame.Add(bullet);
        if (!_removals.TryGetValue(bullet, out var removal)) _removals[bullet] = removal = RemovalOf(bullet);
        return removal;
    }

    // Made apart from Add, so that only a bullet listed for the first time costs a closure.
    private Action RemovalOf(Bullet bullet) => () => inGame.Remove(bullet);

    /// <summary>Removes every listed bullet without calling its end action.</summary>
    public void Clear()
    {
        for (var i = 0; i < inGame.Count; i++)
        {
            if (inGame[i].IsAlive) inGame[i].Discard();
        }
        inGame.Clear();
    }

    protected override void Awake()
    {
        EventManager.Add<int>(GenerateEnumEM.StartEnemy, OnStartEnemy).AddTo(Disposal);
        EventManager.Add(GameStatesEM.OnEndEnemy, Clear).AddTo(Disposal);
    }

    private void OnStartEnemy(int stage) => Clear();
}

using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Gun;

/// <summary>
/// A coloured bullet: flies in a straight line from the muzzle to 40 % past its aim point, advanced on physics
/// steps, and ends once, either when the impact chain destroys it or when its flight is over. Bullets come
/// from the registry's pool and go back to it, hidden, when they end.
/// </summary>
public sealed class Bullet : ExtendedMono
{
    /// <summary>How far past the aim point a bullet flies, as a multiple of the distance to it.</summary>
    public const float Overshoot = 1.4f;

    /// <summary>Flight time factor on top of the seconds per unit of distance.</summary>
    public const float FlightTimeFactor = 1.2f;

    public BulletTrigger trggers = null!;

    public BulletVisual Visual = null!;

    /// <summary>Called once when the bullet ends; set when the bullet leaves the clip.</summary>
    [DontCopy] public Action? endAction;

    [DontCopy] public bool isDestroyed;

    private Action? _destroy;
    private BulletPool? _pool;
    private Bullet? _template;

    /// <summary>Counts the flights of this bullet, so a late callback of an earlier flight can tell it is late.</summary>
    public int Flight { get; private set; }

    /// <summary>The registry the bullet came from.</summary>
    internal BulletInGame? Registry { get; private set; }

    /// <summary>The pool's place for this bullet while it rests; -1 until it first rests.</summary>
    internal int ParkingSpot { get; set; } = -1;

    /// <summary>Places the bullet at <paramref name="startPoint"/> and flies it past <paramref name="endPoint"/>.</summary>
    public void Shot(Vector3 startPoint, Vector3 endPoint, Ease ease, float timePerSec_fly)
    {
        Transform.Position = startPoint;
        Visual.Show(true);
        var path = endPoint - startPoint;
        var distance = path.Length();
        var direction = distance > 0 ? path / distance : Vector3.Zero;
        direction.Y = 0;
        trggers.Initialize(Visual.color_data, direction);
        _destroy ??= DestroyBullet;
        Transform.DOMove(startPoint + path * Overshoot, distance * timePerSec_fly * FlightTimeFactor)
            .SetEase(ease)
            .SetUpdate(TweenUpdate.PhysicsStep)
            .OnComplete(_destroy);
    }

    /// <summary>Ends the bullet: stops its flight, calls <see cref="endAction"/> and removes it. Later calls do nothing.</summary>
    public void DestroyBullet()
    {
        if (isDestroyed) return;
        Tween.Kill(Transform);
        isDestroyed = true;
        var action = endAction;
        endAction = null;
        action?.Invoke();
        Remove();
    }

    /// <summary>Ends the bullet only if it is still on flight <paramref name="flight"/>.</summary>
    public void DestroyBullet(int flight)
    {
        if (flight == Flight) DestroyBullet();
    }

    /// <summary>Removes the bullet without calling <see cref="endAction"/>.</summary>
    internal void Discard()
    {
        Tween.Kill(Transform);
        isDestroyed = true;
        endAction = null;
        Remove();
    }

    /// <summary>Makes a pooled bullet ready for a new flight.</summary>
    internal void Prepare(BulletPool pool, Bullet template, BulletInGame registry)
    {
        _pool = pool;
        Registry = registry;
        _template = template;
        Flight++;
        isDestroyed = false;
        endAction = null;
        trggers.ResetForFlight();
    }

    protected override void OnDisable() => Tween.Kill(Transform);

    private void Remove()
    {
        if (_pool != null && _template != null) _pool.Return(this, _template);
        else SceneObject.Destroy();
    }
}

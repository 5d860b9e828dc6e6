using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Gun;

/// <summary>
/// Bullets that ended, kept for reuse. A resting bullet stays switched on (switching a body off and on
/// rebuilds it in the physics world) but is hidden and parked far below the level, each at a spot of its
/// own so that resting bullets never touch. It waits two physics steps before it flies again, so that the
/// trigger exits of its last flight are over before its next one starts.
/// </summary>
internal sealed class BulletPool(BulletInGame registry)
{
    /// <summary>Where resting bullets wait; each one a few units from the next.</summary>
    public static readonly Vector3 ParkingOrigin = new(0, -1000, 0);

    private const float ParkingSpacing = 3f;
    private const int CoolingSteps = 2;

    private readonly Dictionary<Bullet, Queue<Resting>> _free = new();
    private int _made;

    public int FreeCount
    {
        get
        {
            var count = 0;
            foreach (var queue in _free.Values) count += queue.Count;
            return count;
        }
    }

    /// <summary>A bullet made from <paramref name="template"/>, ready for a new flight.</summary>
    public Bullet Get(World world, Bullet template)
    {
        if (!_free.TryGetValue(template, out var queue)) _free[template] = queue = new Queue<Resting>();
        var step = world.Clock.PhysicsStepCount;
        Bullet? bullet = null;
        while (queue.Count > 0 && step - queue.Peek().Step >= CoolingSteps)
        {
            var resting = queue.Dequeue();
            if (resting.Bullet.IsAlive)
            {
                bullet = resting.Bullet;
                break;
            }
        }
        bullet ??= world.Instantiate(template);
        bullet.Prepare(this, template, registry);
        return bullet;
    }

    /// <summary>Hides and parks a bullet that ended.</summary>
    public void Return(Bullet bullet, Bullet template)
    {
        var world = bullet.World;
        if (world == null || !_free.TryGetValue(template, out var queue)) return;
        if (bullet.ParkingSpot < 0) bullet.ParkingSpot = _made++;
        bullet.Visual.Show(false);
        bullet.Transform.Position = ParkingOrigin + new Vector3(bullet.ParkingSpot * ParkingSpacing, 0, 0);
        queue.Enqueue(new Resting(bullet, world.Clock.PhysicsStepCount));
    }

    private readonly record struct Resting(Bullet Bullet, int Step);
}

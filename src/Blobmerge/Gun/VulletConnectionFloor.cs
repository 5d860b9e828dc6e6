using System.Numerics;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>A bullet reaching the floor: a splash in its colour, or, in a bonus level, a new blob of its kind.</summary>
public sealed class VulletConnectionFloor : BulletConnectionBase
{
    /// <summary>How far above the impact point the splash appears.</summary>
    public const float SplashLift = 0.1f;

    /// <summary>The floor splash.</summary>
    public ParticleSystem? BlopParticles;

    /// <summary>Drops of one splash.</summary>
    public int SplashDrops = 16;

    public override void Handle(BulletTrigger trigger, Transform gameTransform, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(gameTransform);
        var bullet = trigger.bullet;
        var position = gameTransform.Position;
        var level = EnemyLogic.Instance?.Level;
        if (level?.Parameters is { isBinusLevel: true })
        {
            Vibrate();
            Log.Trace(LogLevel.Error, "VulletConnectionFloor 1");
            bullet.DestroyBullet();
            if (trigger.color_data != null) level.enemys?.CrateBlop(trigger.color_data, position, true);
            return;
        }
        Vibrate();
        PlayFeedback.Splashed();
        if (BlopParticles != null) bullet.Registry?.EmitEffect(BlopParticles, position + new Vector3(0, SplashLift, 0), bullet.Visual.GetColor, SplashDrops);
        Log.Trace(LogLevel.Error, "VulletConnectionFloor 2");
        bullet.DestroyBullet();
    }
}

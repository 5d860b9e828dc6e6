using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;
using Blobmerge.Meta.Shop;
using Blobmerge.Meta.Tracking;

namespace Blobmerge.Gun;

/// <summary>
/// Fires along camera rays: finds the aim point, turns the gun when the gun wants it, takes the next bullet
/// from the clip and launches it from the muzzle, then starts the clip's reload. While blocked every shot is dropped.
/// </summary>
public sealed class ShotHandler : ExtendedMono
{
    public GunHandler GunHandler = null!;

    public RotateGunHandler Rotator = null!;

    [DontCopy] public LevelObject? _level;

    /// <summary>While true every shot is refused.</summary>
    [DontCopy] public bool isBlocket;

    // Launches waiting for their turn to end; reused so shots allocate nothing.
    private readonly Stack<Launch> _freeLaunches = new();

    public static PlayerParameters pp => ConfigHandler.Game.Player;

    private float BlobSpeed => _level?.Parameters.BlobSpeed ?? 1f;

    public void Initialize(LevelObject level_) => _level = level_;

    public void Shot(Ray ray, GunDataBase gun, bool needBlock)
    {
        ArgumentNullException.ThrowIfNull(gun);
        if (isBlocket) return;
        var blocks = gun.needBlock || needBlock;
        if (blocks) isBlocket = true;
        var endPoint = Rotator.CalculatePoint(ray, true);
        var launch = _freeLaunches.Count > 0 ? _freeLaunches.Pop() : new Launch(this);
        launch.Set(endPoint, gun, blocks);
        if (gun.NeedRotateAtShot) Rotator.RotateGun(endPoint, gun.GunRotateTime / BlobSpeed, launch.Run, false);
        else launch.Run();
    }

    private void Fire(Vector3 endPoint, GunDataBase gun, bool blocked)
    {
        var clip = GunHandler.clip;
        var bullet = EnemyLogic.isFire && clip != null ? clip.GetBullet() : null;
        if (bullet == null)
        {
            // A dropped launch starts no reload, so nothing else would lift the block it set.
            if (blocked) isBlocket = false;
            return;
        }
        Platform.Vibration.Vibrate(VibrationConfig.Milliseconds(ConfigHandler.Game.VibrationConfig.ShotVibrationTime));
        EventManager.Invoke(RunEventsAnim.Shot);
        var muzzle = GunHandler.VisualHandlers.visual?.shotPoint;
        var start = muzzle != null ? muzzle.Position : Rotator.Transform.Position;
        bullet.Shot(start, endPoint, pp.BulletEase, pp.BulletFlySpeed_PerWorldMetr * GunUpgrades.FlightTimeFactor);
        PlayFeedback.Shot(start, bullet.Visual.GetColor);
        VariableTracker.AddValue(PrefKeys.Shots, 1);
        clip!.Shot(gun.ShotInterval / BlobSpeed);
    }

    private sealed class Launch
    {
        private readonly ShotHandler _owner;
        private Vector3 _endPoint;
        private GunDataBase? _gun;
        private bool _blocked;

        public Launch(ShotHandler owner)
        {
            _owner = owner;
            Run = Fire;
        }

        public Action Run { get; }

        public void Set(Vector3 endPoint, GunDataBase gun, bool blocked)
        {
            _endPoint = endPoint;
            _gun = gun;
            _blocked = blocked;
        }

        private void Fire()
        {
            var (endPoint, gun, blocked) = (_endPoint, _gun!, _blocked);
            _gun = null;
            _owner._freeLaunches.Push(this);
            if (_owner.IsAlive) _owner.Fire(endPoint, gun, blocked);
        }
    }
}

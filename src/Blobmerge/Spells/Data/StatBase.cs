using System.Numerics;
using Blobmerge.Engine.Content;

namespace Blobmerge.Spells.Data;

/// <summary>How strong a spell weapon is; authored inside the spell data and shared read-only by every weapon made from it.</summary>
public class StatBase : IContentChecked
{
    public int _damage;
    public float _ragdollVelocity;
    public Vector2 _cameraShakePowerMinMax;
    public float _cameraShakeDuration;
    public float _scaleMultiplay = 1f;
    public int _shotDelayInMiliSecond;
    public float _shotSpeed;
    public float _distance = 10f;
    public Vector2 _cubicDistanceOffset = new(0, 2.5f);
    public Vector2 _cubicDistance;
    public int _bulletCount;

    /// <summary>Damage of one hit.</summary>
    public int Damage => _damage;

    /// <summary>Power of the push a hit gives.</summary>
    public float RagdollVelocity => _ragdollVelocity;

    /// <summary>Range of a camera-shake power; no weapon shakes the camera yet.</summary>
    public Vector2 CameraShakePowerMinMax => _cameraShakePowerMinMax;

    public float CameraShakeDuration => _cameraShakeDuration;

    /// <summary>Factor on the scale of every projectile fired.</summary>
    public float ScaleMultiplay => _scaleMultiplay;

    /// <summary>Seconds between two shots.</summary>
    public float ShotDelay => _shotDelayInMiliSecond / 1000f;

    /// <summary>Projectile speed in units per second.</summary>
    public float ShotSpeed => _shotSpeed;

    /// <summary>Reach of round and arcing spells.</summary>
    public float CircularDistance => _distance;

    public Vector2 CubicDistanceOffset => _cubicDistanceOffset;

    /// <summary>Width along world X and depth along world Z of the box around the weapon where targets are chosen and projectiles live.</summary>
    public Vector2 Distance => _cubicDistance;

    /// <summary>Ammunition a weapon starts with.</summary>
    public int BulletCount => _bulletCount;

    /// <summary>Refuses values no weapon can play: negative amounts, a shot delay of 0 (a shot every physics step), a box that is not a box.</summary>
    public virtual void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(_damage), _damage, 0, 1_000_000);
        check.Range(nameof(_ragdollVelocity), _ragdollVelocity, 0f, 1000f);
        check.Range(nameof(_scaleMultiplay), _scaleMultiplay, 0.01f, 100f);
        check.Range(nameof(_shotDelayInMiliSecond), _shotDelayInMiliSecond, 20, 600_000);
        check.Range(nameof(_shotSpeed), _shotSpeed, 0f, 1000f);
        check.Range(nameof(_distance), _distance, 0.01f, 1000f);
        check.Range("_cubicDistance.X", _cubicDistance.X, 0f, 1000f);
        check.Range("_cubicDistance.Y", _cubicDistance.Y, 0f, 1000f);
        check.Range(nameof(_bulletCount), _bulletCount, 0, 1_000_000);
    }
}

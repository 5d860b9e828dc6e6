using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Gun;

namespace Blobmerge.Game;

/// <summary>Per-level tuning of a template level.</summary>
public sealed class LevelParameters
{
    /// <summary>Bonus level as far as movement and bullets are concerned.</summary>
    public bool isBinusLevel;

    /// <summary>Name of the gun the level installs; the gun catalogue resolves it.</summary>
    public string? gunName;

    /// <summary>The gun the level installs; none keeps the active gun.</summary>
    public GunDataBase? gunLevel => gunName == null ? null : ConfigHandler.Gun.Find(gunName);

    /// <summary>Speed factor of blobs and of the shot interval.</summary>
    public float BlobSpeed = 1f;

    public bool needGunPattern;

    /// <summary>Whether the clip colours are used.</summary>
    public bool needClip;

    /// <summary>The starting clip when <see cref="needClip"/> is set.</summary>
    public List<MergeDataContainer> gunClip = new();

    /// <summary>The level's blob kinds from lowest to highest; the kind after a kind is its upgrade.</summary>
    public List<MergeDataContainer> containers = new();

    /// <summary>Installs the level's gun.</summary>
    public void SetGun() => EventManager.Invoke<GunEvents, GunDataBase?>(GunEvents.SetGun, gunLevel);

    /// <summary>The first kind showing <paramref name="number"/>, or null.</summary>
    public MergeDataContainer? KindOf(int number)
    {
        for (var i = 0; i < containers.Count; i++)
        {
            if (containers[i].number == number) return containers[i];
        }
        return null;
    }

    /// <summary>The kind after the first kind showing <paramref name="number"/>; null when that kind is the highest or absent.</summary>
    public MergeDataContainer? NextKindOf(int number)
    {
        for (var i = 0; i < containers.Count; i++)
        {
            if (containers[i].number == number) return i + 1 < containers.Count ? containers[i + 1] : null;
        }
        return null;
    }
}

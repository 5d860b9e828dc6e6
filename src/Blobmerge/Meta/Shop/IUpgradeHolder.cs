namespace Blobmerge.Meta.Shop;

/// <summary>Holds the levels of one upgrade and which one is current.</summary>
public interface IUpgradeHolder
{
    Upgrade[] Upgrades { get; }

    /// <summary>Writing clamps into the levels and tells <see cref="Upgraded"/>.</summary>
    int CurrentUpgradeIndex { get; set; }

    Upgrade CurrentUpgrade { get; }

    event Action<Upgrade>? Upgraded;

    /// <summary>A typed view of this holder.</summary>
    UpgradeContainer<T> GetContainer<T>() where T : Upgrade;
}

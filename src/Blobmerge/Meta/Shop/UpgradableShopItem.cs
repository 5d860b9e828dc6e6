using Blobmerge.Engine.Storage;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Shop;

/// <summary>
/// An upgrade sold level by level: entry i of <see cref="Levels"/> is level i. Level 0 is owned from the
/// start and its price is never paid; the current level is stored under "shop." + name.
/// </summary>
public sealed class UpgradableShopItem : ShopItemBase, IUpgradeHolder
{
    /// <summary>The levels with their prices; the reward of each is its upgrade.</summary>
    public UpgradableProduct[] Levels = [];

    private Upgrade[]? _upgrades;
    private string? _prefsKey;

    public event Action<Upgrade>? Upgraded;

    public Upgrade[] Upgrades
    {
        get
        {
            if (_upgrades != null) return _upgrades;
            var upgrades = new Upgrade[Levels.Length];
            for (var i = 0; i < Levels.Length; i++)
            {
                upgrades[i] = Levels[i].Reward ?? throw new InvalidOperationException($"Level {i} of upgrade {Name} has no upgrade.");
            }
            return _upgrades = upgrades;
        }
    }

    /// <summary>The level reached; a stored level beyond the last reads as the last.</summary>
    public int CurrentUpgradeIndex
    {
        get => Math.Clamp(Preferences.GetInt(Key, 0), 0, LastIndex);
        set
        {
            var level = Math.Clamp(value, 0, LastIndex);
            Preferences.SetInt(Key, level);
            Upgraded?.Invoke(Upgrades[level]);
        }
    }

    public Upgrade CurrentUpgrade => Upgrades[CurrentUpgradeIndex];

    /// <summary>True when the last level is reached.</summary>
    public bool IsMaxed => CurrentUpgradeIndex >= LastIndex;

    private int LastIndex => Levels.Length == 0
        ? throw new InvalidOperationException($"Upgrade {Name} has no levels.")
        : Levels.Length - 1;

    // Read by play every shot: built once.
    private string Key => _prefsKey ??= PrefsKey;

    public override IProduct GetProduct() => Levels[CurrentUpgradeIndex];

    /// <summary>The level bought next; the last level when it is reached.</summary>
    public IProduct GetNextProduct() => Levels[Math.Min(CurrentUpgradeIndex + 1, LastIndex)];

    /// <summary>What the next level costs, the price shown on the shop's button.</summary>
    public override IPrice? Price => GetNextProduct().Price;

    public override bool CanBuy() => !IsMaxed && GetNextProduct().CanBuy();

    public override bool IsLocked() => GetProduct().IsLocked();

    public override bool TryBuy()
    {
        if (!CanBuy()) return false;
        var next = CurrentUpgradeIndex + 1;
        if (!GetNextProduct().TryBuy()) return false;
        CurrentUpgradeIndex = next;
        return true;
    }

    public UpgradeContainer<T> GetContainer<T>() where T : Upgrade => new(this);
}

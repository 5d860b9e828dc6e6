/*
 * Keeps the current level as an index into the array it is given, with nothing written to storage.
 * Setting the index clamps it, then notifies typed listeners first and those of the interface
 * second.
 */
namespace Blobmerge.Meta.Shop;

/// <summary>Upgrade levels of one type held in memory, for code that builds its levels itself.</summary>
public sealed class Upgrades<T> : IUpgradeHolder where T : Upgrade
{
    private int _currentUpgradeIndex;

    public Upgrades(T[] upgrades, int currentUpgrade)
    {
        Array = upgrades ?? throw new ArgumentNullException(nameof(upgrades));
        if (upgrades.Length == 0) throw new ArgumentException("An upgrade needs at least one level.", nameof(upgrades));
        // Set through the field, so construction raises no event.
        _currentUpgradeIndex = Math.Clamp(currentUpgrade, 0, upgrades.Length - 1);
    }

    public T[] Array { get; }

    public event Action<T>? Upgraded;

    event Action<Upgrade>? IUpgradeHolder.Upgraded
    {
        add => UpgradedAny += value;
        remove => UpgradedAny -= value;
    }

    /// <summary>
    /// Kept apart from Upgraded because combining Action&lt;Upgrade&gt; and Action&lt;T&gt;
    /// handlers in one delegate can throw at run time.
    /// </summary>
    private event Action<Upgrade>? UpgradedAny;

    Upgrade[] IUpgradeHolder.Upgrades => Array;

    public int CurrentUpgradeIndex
    {
        get => _currentUpgradeIndex;
        set
        {
            // With three levels, 5 is stored as 2; both events fire even when the level stays the
            // same.
            _currentUpgradeIndex = Math.Clamp(value, 0, Array.Length - 1);
            var current = CurrentUpgrade;
            Upgraded?.Invoke(current);
            UpgradedAny?.Invoke(current);
        }
    }

    public T CurrentUpgrade => Array[_currentUpgradeIndex];

    Upgrade IUpgradeHolder.CurrentUpgrade => CurrentUpgrade;

    /// <summary>Not offered: the levels are already typed.</summary>
    public UpgradeContainer<TView> GetContainer<TView>() where TView : Upgrade
        => throw new NotImplementedException("Upgrades<T> is typed already; read its levels directly.");
}

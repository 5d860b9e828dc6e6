/*
 * Keeps an authored array of upgrade levels and an index into it, and raises Upgraded with the
 * level now current on every accepted write of the index.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Shop;

/// <summary>Upgrade levels held by a scene object without a shop; the level lives in memory only.</summary>
public sealed class MonoUpgrades : Component, IUpgradeHolder
{
    [Authored] private int _currentUpgradeIndex;

    [Authored] private Upgrade[] _upgrades = [];

    public event Action<Upgrade>? Upgraded;

    public Upgrade[] Upgrades
    {
        get => _upgrades;
        set => _upgrades = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int CurrentUpgradeIndex
    {
        get => _currentUpgradeIndex;
        set
        {
            if (_upgrades.Length == 0) throw new InvalidOperationException($"{SceneObject.Name} holds no upgrade levels.");
            // With three levels, writing 7 stores 2 and writing -1 stores 0; listeners are told
            // even if the index stays the same.
            _currentUpgradeIndex = Math.Clamp(value, 0, _upgrades.Length - 1);
            Upgraded?.Invoke(CurrentUpgrade);
        }
    }

    /// <summary>
    /// Needs the index inside the array: replacing Upgrades does not clamp it again.
    /// </summary>
    public Upgrade CurrentUpgrade => _upgrades[_currentUpgradeIndex];

    public UpgradeContainer<T> GetContainer<T>() where T : Upgrade => new(this);
}

namespace Blobmerge.Meta.Shop;

/// <summary>
/// A typed view of an upgrade holder: its levels as T and its notifications as T. It listens to the holder
/// until it is disposed.
/// </summary>
public sealed class UpgradeContainer<T> : IDisposable where T : Upgrade
{
    private readonly IUpgradeHolder _holder;
    private readonly Action<Upgrade> _relay;

    public UpgradeContainer(IUpgradeHolder holder)
    {
        _holder = holder ?? throw new ArgumentNullException(nameof(holder));
        var upgrades = holder.Upgrades;
        Upgrades = new T?[upgrades.Length];
        for (var i = 0; i < upgrades.Length; i++) Upgrades[i] = upgrades[i] as T;
        _relay = upgrade =>
        {
            if (upgrade is T typed) Upgraded?.Invoke(typed);
        };
        holder.Upgraded += _relay;
    }

    /// <summary>The holder's levels; an entry of another type is empty.</summary>
    public T?[] Upgrades { get; }

    public event Action<T>? Upgraded;

    public int CurrentUpgradeIndex
    {
        get => _holder.CurrentUpgradeIndex;
        set => _holder.CurrentUpgradeIndex = value;
    }

    /// <summary>The current level as T; empty when it is of another type.</summary>
    public T? CurrentUpgrade => _holder.CurrentUpgrade as T;

    public void Dispose() => _holder.Upgraded -= _relay;
}

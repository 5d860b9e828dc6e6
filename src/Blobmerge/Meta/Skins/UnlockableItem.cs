using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// Something opened once its product's price can be met: the price is a condition and is not paid. Opening takes
/// the product's reward, then opens every lock in order.
/// </summary>
public sealed class UnlockableItem
{
    [Authored] private ILocker[] _lockers = [];

    public Product? Product;

    public UnlockableItem() { }

    public UnlockableItem(Product? product, params ILocker[] lockers)
    {
        Product = product;
        _lockers = lockers;
    }

    /// <summary>True while any of its locks is still closed.</summary>
    public bool IsLocked()
    {
        foreach (var locker in _lockers)
        {
            if (locker.IsLocked()) return true;
        }
        return false;
    }

    /// <summary>Opens the item if its price can be met; otherwise nothing happens.</summary>
    public void Unlock()
    {
        if (!(Product?.Price?.IsCanBuy() ?? true)) return;
        Product?.Reward?.TakeReward();
        foreach (var locker in _lockers) locker.Unlock();
    }
}

using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Economy;

/// <summary>A product on a scene object, for buttons: asks whether it can be bought and buys it, telling its listeners.</summary>
public sealed class MonoProduct : Component
{
    public Product Product = new();

    public ProductEvents Events = new();

    /// <summary>Raises <see cref="ProductEvents.CanBuy"/> or <see cref="ProductEvents.CannotBuy"/> and returns which.</summary>
    public bool CanBuy()
    {
        if (Product.CanBuy())
        {
            Events.RaiseCanBuy();
            return true;
        }
        Events.RaiseCannotBuy();
        return false;
    }

    /// <summary>
    /// Buys the product when it can be bought, then raises <see cref="ProductEvents.Buy"/>. A one-time
    /// reward that is already owned is not sold again, so the player never pays for nothing.
    /// </summary>
    public void Buy()
    {
        if (Product.TryBuy()) Events.RaiseBuy();
    }

    /// <summary>The listeners of one product's buttons.</summary>
    public sealed class ProductEvents
    {
        public event Action? Buy;

        public event Action? CannotBuy;

        public event Action? CanBuy;

        internal void RaiseBuy() => Buy?.Invoke();

        internal void RaiseCannotBuy() => CannotBuy?.Invoke();

        internal void RaiseCanBuy() => CanBuy?.Invoke();
    }
}

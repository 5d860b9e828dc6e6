using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Views;

/// <summary>One way of showing a price; a <see cref="PriceUI"/> shows the visualizers that accept the price.</summary>
public abstract class PriceVisualizerBase : Component
{
    public abstract bool CanShowPrice(IPrice? price);

    /// <summary>Shows a price that <see cref="CanShowPrice"/> accepted.</summary>
    public abstract void Show(IPrice? price, bool canBuy);
}

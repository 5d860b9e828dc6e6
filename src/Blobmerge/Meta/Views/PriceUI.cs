/*
 * SetPrice offers the price to the visualizers in array order, so several may show it at once, or
 * none.
 */
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Views;

/// <summary>Shows a price through every visualizer that accepts it and hides the others.</summary>
public sealed class PriceUI : Component
{
    public PriceVisualizerBase?[] prices = [];

    public void SetPrice(IPrice? price, bool canBuy)
    {
        foreach (var visualizer in prices)
        {
            if (visualizer == null) continue;
            // A null price is offered too: FreePriceVisualizer accepts it, CurrencyPriceVisualizer
            // refuses it.
            if (visualizer.CanShowPrice(price))
            {
                visualizer.SceneObject.SetActive(true);
                visualizer.Show(price, canBuy);
            }
            else
            {
                visualizer.SceneObject.SetActive(false);
            }
        }
    }
}

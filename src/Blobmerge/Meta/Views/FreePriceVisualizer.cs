using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Views;

/// <summary>Stands for a free price; its look is authored, so showing it only means making it visible.</summary>
public sealed class FreePriceVisualizer : PriceVisualizerBase
{
    public override bool CanShowPrice(IPrice? price) => price is null or Free;

    public override void Show(IPrice? price, bool canBuy) { }
}

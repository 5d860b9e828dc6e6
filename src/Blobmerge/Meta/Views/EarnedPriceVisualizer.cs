using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Views;

/// <summary>Shows, in place of a price, that winning levels opens the item.</summary>
public sealed class EarnedPriceVisualizer : PriceVisualizerBase
{
    public ITextTarget? Text;

    public string Label = "WIN";

    public override bool CanShowPrice(IPrice? price) => price is EarnedSkinPrice;

    public override void Show(IPrice? price, bool canBuy) => Text?.SetText(Label);
}

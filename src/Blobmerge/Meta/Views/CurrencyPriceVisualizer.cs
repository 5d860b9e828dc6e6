/*
 * Writes a CurrencyPrice into a text target and an image target. PriceUI asks CanShowPrice first
 * and calls Show only on a match, so the exception is reached only by a caller that skips that
 * question. Either target may be unset, and the other is still filled.
 */
using System.Globalization;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Views;

/// <summary>Shows a currency price: the amount, coloured by whether the player can pay, and the currency's icon.</summary>
public sealed class CurrencyPriceVisualizer : PriceVisualizerBase
{
    [Authored] private ITextTarget? _text;

    [Authored] private IImageTarget? _icon;

    [Authored] private Color _canBuyColor = Color.White;

    [Authored] private Color _cannotBuyColor = Color.Red;

    public ITextTarget? Text
    {
        get => _text;
        set => _text = value;
    }

    public IImageTarget? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public Color CanBuyColor
    {
        get => _canBuyColor;
        set => _canBuyColor = value;
    }

    public Color CannotBuyColor
    {
        get => _cannotBuyColor;
        set => _cannotBuyColor = value;
    }

    public override bool CanShowPrice(IPrice? price) => price is CurrencyPrice;

    public override void Show(IPrice? price, bool canBuy)
    {
        if (price is not CurrencyPrice currencyPrice) throw new ArgumentException("A currency price visualizer shows currency prices only.", nameof(price));
        if (_text != null)
        {
            _text.SetText(currencyPrice.Count.ToString(CultureInfo.InvariantCulture));
            // Set for both outcomes, since a label reused for another price would otherwise keep
            // the earlier colour.
            _text.SetColor(canBuy ? _canBuyColor : _cannotBuyColor);
        }
        // A price without a currency passes null, which clears the icon rather than leaving the
        // previous one.
        _icon?.SetIcon(currencyPrice.Currency?.ShopIcon);
    }
}

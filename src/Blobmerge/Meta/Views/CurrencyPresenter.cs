using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Views;

/// <summary>Shows a currency's count as a decimal number and keeps it current while enabled.</summary>
public sealed class CurrencyPresenter : Component
{
    private Currency? _listened;

    public Currency? ObservedCurrency;

    public ITextTarget? Text;

    protected override void OnEnable()
    {
        _listened = ObservedCurrency;
        if (_listened != null) _listened.CountChanged += OnCountChanged;
        // The count may have changed while the view was hidden.
        Show();
    }

    protected override void Start() => Show();

    protected override void OnDisable()
    {
        if (_listened != null) _listened.CountChanged -= OnCountChanged;
        _listened = null;
    }

    private void OnCountChanged(int different) => Show();

    private void Show()
    {
        if (ObservedCurrency == null || Text == null) return;
        Text.SetText(ObservedCurrency.Count.ToString(CultureInfo.InvariantCulture));
    }
}

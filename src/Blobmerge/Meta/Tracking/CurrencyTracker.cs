/*
 * Each entry's currency count is copied into VariableTracker once at Start and again on every
 * CountChanged while the component is enabled. OnEnable keeps each handler it adds, and OnDisable
 * uses that list to detach them.
 */
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;

namespace Blobmerge.Meta.Tracking;

/// <summary>Mirrors currency counts into tracked variables named <see cref="KeyPrefix"/> + the currency's name.</summary>
public sealed class CurrencyTracker : Component
{
    private readonly List<(Currency Currency, CurrencyDifferentChange Handler)> _events = new();

    public string KeyPrefix = "";

    public Data[] Currencies = [];

    protected override void Start()
    {
        foreach (var entry in Currencies)
        {
            if (entry.Currency != null) Mirror(entry);
        }
    }

    protected override void OnEnable()
    {
        foreach (var entry in Currencies)
        {
            var currency = entry.Currency;
            if (currency == null) continue;
            // The lambda ignores the event's argument because Mirror passes the absolute count;
            // VariableTracker works out the rise or fall itself.
            CurrencyDifferentChange handler = _ => Mirror(entry);
            currency.CountChanged += handler;
            // Unsubscribing needs this same delegate instance; a new lambda would not match it.
            _events.Add((currency, handler));
        }
    }

    protected override void OnDisable()
    {
        foreach (var (currency, handler) in _events) currency.CountChanged -= handler;
        _events.Clear();
    }

    private void Mirror(Data entry) => VariableTracker.UpdateValue(KeyPrefix + entry.TrackedName, entry.Currency!.Count);

    /// <summary>One mirrored currency, under its own name or a custom one.</summary>
    public sealed class Data
    {
        public Currency? Currency;

        public bool isUseCustomName;

        public string name = "";

        /// <summary>
        /// Both callers of Mirror skip entries without a currency, so Currency is set here.
        /// </summary>
        internal string TrackedName => isUseCustomName ? name : Currency!.Name;
    }
}

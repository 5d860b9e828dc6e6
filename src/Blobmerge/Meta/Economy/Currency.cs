using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Economy;

/// <summary>
/// A counted resource (the coins, or any other) whose count lives in the preferences under
/// "Currency." + <see cref="Name"/>. The name is the currency's persistent identity: two assets with
/// the same name share one count. A count never goes below 0.
/// </summary>
public class Currency
{
    /// <summary>The asset's name; authored, because the stored count is keyed by it.</summary>
    public string Name = "";

    /// <summary>The count before anything was stored.</summary>
    public int StartCount;

    /// <summary>Icon shown in prices and rewards.</summary>
    public Texture? ShopIcon;

    /// <summary>Raised after every change of the count, once the new count is stored, with the change.</summary>
    public event CurrencyDifferentChange? CountChanged;

    public string PrefsKey => string.IsNullOrEmpty(Name)
        ? throw new InvalidOperationException("A currency needs a name: its count is stored under \"Currency.\" + name.")
        : PrefKeys.Currency(Name);

    /// <summary>The stored count, or <see cref="StartCount"/> while nothing is stored. Reading stores nothing.</summary>
    public virtual int Count
    {
        get => Preferences.GetInt(PrefsKey, StartCount);
        set
        {
            var previous = Count;
            var stored = Math.Max(value, 0);
            Preferences.SetInt(PrefsKey, stored);
            RaiseCountChanged((long)stored - previous);
        }
    }

    /// <summary>Tells the listeners about a change; a change beyond the int range is reported at the range's end.</summary>
    protected void RaiseCountChanged(long different)
        => CountChanged?.Invoke((int)Math.Clamp(different, int.MinValue, int.MaxValue));
}

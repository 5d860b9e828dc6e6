using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Game;

/// <summary>Plays and wins, kept as decimal text in the preferences.</summary>
public static class PlayerStats
{
    public static double PlaysCount
    {
        get => ReadNumber(PrefKeys.PlaysCount, "0");
        set => Preferences.SetString(PrefKeys.PlaysCount, value.ToString(CultureInfo.InvariantCulture));
    }

    public static double WinsCount
    {
        get => ReadNumber(PrefKeys.WinsCount, "0");
        set => Preferences.SetString(PrefKeys.WinsCount, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Reads a number stored as text; text that is not a number reads as the default rather than crashing the game.</summary>
    internal static double ReadNumber(string key, string defaultText)
    {
        var text = Preferences.GetString(key, defaultText);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value)) return value;
        return double.Parse(defaultText, CultureInfo.InvariantCulture);
    }
}

using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Game;

/// <summary>Attempts per level, the level number shown to the player and the selected skin index.</summary>
public static class GlobalParameters
{
    /// <summary>Attempts of the level whose index is current at the call.</summary>
    public static int AttemptCount
    {
        get => Preferences.GetInt(AttemptKey, 0);
        set => Preferences.SetInt(AttemptKey, value);
    }

    public static double DoubleLevelNumber
    {
        get => PlayerStats.ReadNumber(PrefKeys.LevelNumber, "1");
        set => Preferences.SetString(PrefKeys.LevelNumber, value.ToString(CultureInfo.CurrentCulture));
    }

    public static int SkinID
    {
        get => Preferences.GetInt(PrefKeys.SkinId, 0);
        set => Preferences.SetInt(PrefKeys.SkinId, value);
    }

    private static string AttemptKey => PrefKeys.AttemptCount(LevelManager.CurrentLevelIndex);
}

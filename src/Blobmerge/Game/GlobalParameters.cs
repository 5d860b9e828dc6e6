using System.Globalization;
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
        get => PlayerStats.ReadNumber("LEVELNUM", "1");
        set => Preferences.SetString("LEVELNUM", value.ToString(CultureInfo.CurrentCulture));
    }

    public static int SkinID
    {
        get => Preferences.GetInt("SkinIDG", 0);
        set => Preferences.SetInt("SkinIDG", value);
    }

    private static string AttemptKey => "ATTEMPT_COUNT_" + LevelManager.CurrentLevelIndex.ToString(CultureInfo.InvariantCulture);
}

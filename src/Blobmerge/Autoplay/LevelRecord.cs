namespace Blobmerge.Autoplay;

/// <summary>One level as it was played: where it sits in the catalogue, its file and how it went.</summary>
public sealed class LevelRecord
{
    /// <summary>Position in the catalogue ("LevelIndex" when the level was built).</summary>
    public int Index { get; set; }

    /// <summary>The level's content file ("Levels/Level01.json"); empty for levels not made from a file.</summary>
    public string File { get; set; } = "";

    public bool Won { get; set; }

    public int StagesCleared { get; set; }

    public int ShotsFired { get; set; }

    public double GameSeconds { get; set; }

    public int Frames { get; set; }

    /// <summary>The hash of the whole world state in the frame the level ended, as hexadecimal digits.</summary>
    public string StateHash { get; set; } = "";

    /// <summary>
    /// The closest call: the least way, in units, any blob walking to the player still had to go before it
    /// was in reach of the player (0 or below: it reached the player). Null when no blob walked to the player.
    /// </summary>
    public double? ClosestCall { get; set; }
}

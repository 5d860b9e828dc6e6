using System.Globalization;
using Blobmerge.Game;

namespace Blobmerge.UI.Progress;

/// <summary>
/// Where a level stands among the groups of ten levels that the progress strips show. Levels are numbered
/// from 1 in the order they are played, tutorial first, and the numbers never start again when the
/// catalogue repeats, so a strip, its title and the game screen all say the same number.
/// </summary>
public static class LevelGroup
{
    /// <summary>Levels in one group, the markers of a whole strip; a visual step is as long.</summary>
    public const int Size = 10;

    /// <summary>The index, in play order, of the level being played (0 for the first level).</summary>
    public static int CurrentIndex => Math.Max(0, LevelManager.CurrentLevelIndex);

    /// <summary>The group that holds a level.</summary>
    public static int Group(int levelIndex) => levelIndex / Size;

    /// <summary>How many levels of its group come before a level: the place of its marker.</summary>
    public static int Position(int levelIndex) => levelIndex % Size;

    /// <summary>The level number of the marker at <paramref name="position"/> of a group.</summary>
    public static int Number(int group, int position) => group * Size + position + 1;

    /// <summary>"LEVEL " and the number of the level at this index.</summary>
    public static string Title(int levelIndex) => "LEVEL " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
}

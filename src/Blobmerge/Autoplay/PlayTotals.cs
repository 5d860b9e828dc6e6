/*
 * Running counters that PlayReport.Add raises once per finished level, keeping Played equal to Won
 * plus Lost.
 */
namespace Blobmerge.Autoplay;

/// <summary>Sums over every finished level of a run.</summary>
public sealed class PlayTotals
{
    public int Played { get; set; }

    public int Won { get; set; }

    public int Lost { get; set; }

    public int StagesCleared { get; set; }

    public int ShotsFired { get; set; }

    public double GameSeconds { get; set; }

    public int Frames { get; set; }

    /// <summary>
    /// PlayRecorder raises the quest counts itself on collection, even between levels.
    /// </summary>
    public int DailyQuestsCollected { get; set; }

    public int WeeklyQuestsCollected { get; set; }
}

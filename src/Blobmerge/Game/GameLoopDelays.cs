using Blobmerge.Engine.Content;

namespace Blobmerge.Game;

/// <summary>Pauses of the level loop, in seconds of game time.</summary>
public sealed class GameLoopDelays : IContentChecked
{
    /// <summary>From the level win to the win popup.</summary>
    public float AfterWin = 3f;

    /// <summary>From the level fail to the lose popup.</summary>
    public float AfterLose = 3f;

    /// <summary>Pause before the player leaves a cleared stage.</summary>
    public float AfterWinStage = 1f;

    /// <summary>The same pause in a bonus level.</summary>
    public float AfterWinStageBonus = 1f;

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(AfterWin), AfterWin, 0f, MaxDelay);
        check.Range(nameof(AfterLose), AfterLose, 0f, MaxDelay);
        check.Range(nameof(AfterWinStage), AfterWinStage, 0f, MaxDelay);
        check.Range(nameof(AfterWinStageBonus), AfterWinStageBonus, 0f, MaxDelay);
    }

    private const float MaxDelay = 300f;
}

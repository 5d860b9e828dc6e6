using Blobmerge.Core;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Game;

/// <summary>Counts completed levels into environment visual steps, which repeat after the last.</summary>
public sealed class MainVisualDB : ObjectConfig
{
    public List<StepContainer> Steps = new();

    public int index
    {
        get => Preferences.GetInt(PrefKeys.VisualStepIndex, 0);
        set => Preferences.SetInt(PrefKeys.VisualStepIndex, value);
    }

    public int LevelCount
    {
        get => Preferences.GetInt(PrefKeys.VisualStepLevelCount, 0);
        set => Preferences.SetInt(PrefKeys.VisualStepLevelCount, value);
    }

    /// <summary>The current step; an index past the last step wraps to the first.</summary>
    public StepContainer GetStep
    {
        get
        {
            if (Steps.Count == 0) throw new InvalidOperationException("MainVisualDB has no steps.");
            if (index >= Steps.Count || index < 0) index = 0;
            return Steps[index];
        }
    }

    /// <summary>Counts one completed level; moves to the next step when the current one is full.</summary>
    public void LevelComplete()
    {
        LevelCount += 1;
        if (LevelCount < GetStep.Count) return;
        LevelCount = 0;
        index += 1;
        _ = GetStep;
        EventManager.Invoke(VisualEvents.Update);
    }
}

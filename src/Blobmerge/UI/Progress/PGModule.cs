using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Progress;

/// <summary>One level marker of a progress strip: ticked when played, arrowed when current, a number or a skull ahead.</summary>
public sealed class PGModule : Component
{
    public SceneObject? Arrow_Bottom;
    public SceneObject? Arrow_Top;
    public SceneObject? Completed;
    public SceneObject? Tick_White;
    public SceneObject? Skull;
    public Text? Text_Level_Number;

    /// <summary>The marker shows its number rather than a skull while not completed.</summary>
    public bool needEnable;

    /// <summary>The whole-group look: the arrow marks the current level, the tick the completed ones.</summary>
    public void SetStage(StageStatePG stage, int number)
    {
        Arrow_Bottom?.SetActive(stage == StageStatePG.Current);
        Completed?.SetActive(stage == StageStatePG.Completed);
    }

    /// <summary>The half-group look: arrows on the current level, a number or a skull ahead, ticks behind.</summary>
    public void SetStage2(StageStatePG stage, int number)
    {
        var current = stage == StageStatePG.Current;
        var completed = stage == StageStatePG.Completed;
        Arrow_Bottom?.SetActive(current);
        Arrow_Top?.SetActive(current);
        Text_Level_Number?.SceneObject.SetActive(!completed && needEnable);
        Skull?.SetActive(!completed && !needEnable);
        if (Text_Level_Number != null) Text_Level_Number.Content = number.ToString(CultureInfo.InvariantCulture);
        Completed?.SetActive(completed);
        Tick_White?.SetActive(completed);
    }
}

namespace Blobmerge.UI.Visualizers;

/// <summary>A tweened bar that stays in sight when full: a line bought up shows a full bar, not none.</summary>
public sealed class LevelBarFiller : TweenedImageFiller
{
    protected override void OnFillingCompleted(float value) { }
}

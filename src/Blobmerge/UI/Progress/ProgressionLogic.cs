using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Progress;

/// <summary>
/// The strip of the whole group of ten levels that holds the current level, with the visual step's
/// "previous" and "next" pictures (a picture the step lacks is hidden, not shown as an empty frame);
/// filled once, before its first frame.
/// </summary>
public sealed class ProgressionLogic : Component
{
    public List<PGModule> items = new();
    public Image? IcoPrev;
    public Image? IcoNext;

    /// <summary>Label of the current level.</summary>
    public Text? Leve;

    protected override void Start()
    {
        if (IcoPrev != null || IcoNext != null)
        {
            var step = ConfigHandler.VisualDB.GetStep;
            ShowPicture(IcoPrev, step.prev);
            ShowPicture(IcoNext, step.next);
        }
        var level = LevelGroup.CurrentIndex;
        var group = LevelGroup.Group(level);
        var completed = LevelGroup.Position(level);
        for (var a = 0; a < items.Count; a++)
        {
            var number = LevelGroup.Number(group, a);
            if (a < completed)
            {
                items[a].SetStage(StageStatePG.Completed, number);
            }
            else if (a == completed)
            {
                if (Leve != null) Leve.Content = LevelGroup.Title(level);
                items[a].SetStage(StageStatePG.Current, number);
            }
            else
            {
                items[a].SetStage(StageStatePG.Uncompleted, number);
            }
        }
    }

    private static void ShowPicture(Image? image, Engine.Rendering.Texture? picture)
    {
        if (image == null) return;
        image.Sprite = picture is { } texture ? new Sprite(texture) : null;
        image.SceneObject.SetActive(picture != null);
    }
}

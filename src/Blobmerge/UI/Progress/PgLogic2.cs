using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Progress;

/// <summary>
/// The strip of one half of the group of ten levels (five markers): the half that holds the current
/// level. Filled once, before its first frame.
/// </summary>
public sealed class PgLogic2 : Component
{
    public const int HalfSize = LevelGroup.Size / 2;

    public List<PGModule> items = new();

    /// <summary>Label of the current level.</summary>
    public Text? Leve;

    /// <summary>Says which levels the strip shows ("LEVELS 6–10"); optional.</summary>
    public Text? Caption;

    protected override void Start()
    {
        var level = LevelGroup.CurrentIndex;
        var group = LevelGroup.Group(level);
        var completed = LevelGroup.Position(level);
        var half = completed < HalfSize ? 0 : HalfSize;
        if (Caption != null && items.Count > 0)
        {
            Caption.Content = "LEVELS " + LevelGroup.Number(group, half).ToString(CultureInfo.InvariantCulture)
                + "\u2013" + LevelGroup.Number(group, half + items.Count - 1).ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < items.Count; i++)
        {
            var number = LevelGroup.Number(group, half + i);
            var position = i + half;
            if (position < completed)
            {
                items[i].SetStage2(StageStatePG.Completed, number);
            }
            else if (position == completed)
            {
                if (Leve != null) Leve.Content = LevelGroup.Title(level);
                items[i].SetStage2(StageStatePG.Current, number);
            }
            else
            {
                items[i].SetStage2(StageStatePG.Uncompleted, number);
            }
        }
    }
}

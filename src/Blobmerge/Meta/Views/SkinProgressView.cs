using System.Globalization;
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Economy;
using Blobmerge.Meta.Skins;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Meta.Views;

/// <summary>
/// The win popup's skin progress: takes the level's step towards the next skin, then shows the progress and,
/// when the step completed it, the skin that was opened.
/// </summary>
public sealed class SkinProgressView : Component
{
    public ProgressVisualizerBase? Filler;

    public ITextTarget? Caption;

    /// <summary>{0}: the progress in percent.</summary>
    public string ProgressFormat = "NEXT SKIN {0}%";

    /// <summary>{0}: the opened skin's name.</summary>
    public string OpenedFormat = "NEW SKIN: {0}!";

    public string AllOpenText = "ALL SKINS OPEN";

    private readonly NextSkinLevelProgressReward _reward = new();

    /// <summary>The skin the last win opened, or -1.</summary>
    public int Opened { get; private set; } = -1;

    public void ShowWin()
    {
        var next = SkinsManager.NextEarnedSkin;
        _reward.TakeReward();
        Opened = next >= 0 && SkinsManager.IsSkinOpen(next) ? next : -1;
        if (Opened >= 0)
        {
            Filler?.UpdateFilling(1f);
            Caption?.SetText(string.Format(CultureInfo.InvariantCulture, OpenedFormat, ObjectConfig.GetConfig<SkinsConfig>().GetSkin(Opened).Name));
            return;
        }
        if (next < 0)
        {
            Filler?.UpdateFilling(1f);
            Caption?.SetText(AllOpenText);
            return;
        }
        var progress = SkinsManager.NextSkinProgress;
        Filler?.UpdateFilling(progress);
        Caption?.SetText(string.Format(CultureInfo.InvariantCulture, ProgressFormat, (int)MathF.Round(progress * 100f)));
    }
}

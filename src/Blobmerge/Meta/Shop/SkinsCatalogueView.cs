using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Skins;
using Blobmerge.Meta.Views;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Meta.Shop;

/// <summary>
/// The shop's list of the skin catalogue: whether each entry is owned or still locked, and the progress
/// towards the next skin. Read from the stored skins every time it is shown.
/// </summary>
public sealed class SkinsCatalogueView : Component
{
    /// <summary>Row i tells the state of catalogue entry i.</summary>
    public List<ITextTarget> States = new();

    public ProgressVisualizerBase? NextSkinProgress;

    public string OwnedText = "OWNED";

    public string LockedText = "LOCKED";

    protected override void OnEnable()
    {
        for (var i = 0; i < States.Count; i++) States[i].SetText(SkinsManager.IsSkinOpen(i) ? OwnedText : LockedText);
        NextSkinProgress?.UpdateFilling(SkinsManager.NextSkinProgress);
    }
}

using Blobmerge.Core;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// The visual variants as things the player opens: on every showing it opens the ones whose condition is met
/// (Configs/UnlockConfig) and follows the selected variant, whichever control chose it.
/// </summary>
public sealed class VisualVariantHandler : VisualChangeHandlerBase<UnlockableVisualData>
{
    protected override void Awake()
    {
        foreach (var visual in ConfigHandler.Visual.AllVisualVatiantsInGame)
        {
            if (visual is UnlockableVisualData unlockable) Visuals.Add(unlockable);
        }
        VisualManager.OnChangeVisual += Follow;
    }

    protected override void OnEnable()
    {
        ObjectConfig.GetConfig<UnlockConfig>().UnlockDue();
        var worn = VisualManager.SelectedVisual as UnlockableVisualData;
        // A profile that wore a variant before variants had locks keeps it.
        if (worn != null && worn.IsLocked()) Unlock(worn);
        else if (worn != null) SetVisual(worn.ID, true);
    }

    protected override void OnDestroy() => VisualManager.OnChangeVisual -= Follow;

    protected override void OnVisualChanged(UnlockableVisualData data)
    {
        if (VisualManager.SelectedVisual != data) VisualManager.SelectedVisual = data;
        base.OnVisualChanged(data);
    }

    private void Follow(VisualData visual)
    {
        if (visual is UnlockableVisualData unlockable) SetVisual(unlockable.ID, false);
    }
}

using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;
using Blobmerge.Meta.Skins;
using Blobmerge.Meta.Views;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Meta.Shop;

/// <summary>
/// The shop's list of the skin catalogue. Each row is a button: a skin on sale is bought with coins, one that
/// winning levels opens says so, an owned one is equipped (its row gives a small bounce). Rows follow every
/// purchase, opening and selection; the ring shows the progress towards the next skin.
/// </summary>
public sealed class SkinsCatalogueView : Component
{
    public const float BounceSeconds = 0.25f;

    /// <summary>Row i tells the state of catalogue entry i.</summary>
    public List<ITextTarget> States = new();

    /// <summary>Row i's button when its skin is owned: equip, or equipped.</summary>
    public List<ITextTarget> EquipLabels = new();

    /// <summary>Row i's button.</summary>
    public List<ShopItemUI> Rows = new();

    public ProgressVisualizerBase? NextSkinProgress;

    public string OwnedText = "OWNED";

    public string LockedText = "LOCKED";

    public string EquipText = "EQUIP";

    public string EquippedText = "EQUIPPED";

    private Action<SkinData>? _onSelected;
    private Action<int>? _onOpened;

    public void Refresh()
    {
        var selected = SkinsManager.SelectedSkinIndex;
        for (var i = 0; i < States.Count; i++)
        {
            var open = SkinsManager.IsSkinOpen(i);
            States[i].SetText(open ? OwnedText : LockedText);
            if (i < EquipLabels.Count) EquipLabels[i].SetText(!open ? "" : i == selected ? EquippedText : EquipText);
            if (i < Rows.Count && !Rows[i].IsShowingRefusal) Rows[i].Refresh();
        }
        NextSkinProgress?.UpdateFilling(SkinsManager.NextSkinProgress);
    }

    protected override void Awake()
    {
        _onSelected = _ =>
        {
            Refresh();
            Bounce(SkinsManager.SelectedSkinIndex);
        };
        _onOpened = _ => Refresh();
        SkinsManager.SelectedSkinChange += _onSelected;
        SkinsManager.SkinOpened += _onOpened;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        SkinsManager.SelectedSkinChange -= _onSelected;
        SkinsManager.SkinOpened -= _onOpened;
    }

    private void Bounce(int index)
    {
        if (index < 0 || index >= Rows.Count || Rows[index].ShakeTarget is not { } target) return;
        var transform = target.Transform;
        // A tween of its own target, so that a refusal's shake of the same button is left alone.
        Tween.Kill(transform);
        Tween.To(() => 0f, t => transform.LocalScale = Vector3.One * (1f + 0.12f * MathF.Sin(t * MathF.PI)), 1f, BounceSeconds)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(transform)
            .OnComplete(() => transform.LocalScale = Vector3.One);
    }
}

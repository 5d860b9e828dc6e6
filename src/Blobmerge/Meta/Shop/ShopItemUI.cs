using System.Globalization;
using System.Numerics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;
using Blobmerge.Engine.UI;
using Blobmerge.Meta.Views;
using Blobmerge.UI;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Meta.Shop;

/// <summary>
/// The shop's button for one item. An item not yet owned shows its price and is bought on a tap; an owned
/// item is equipped on a tap, one per selection group. A refused purchase shakes the button and says why.
/// An upgrade shows its level as a bar and, once bought up, "MAX" and no price.
/// </summary>
public sealed class ShopItemUI : Component
{
    public const float ShakeSeconds = 0.35f;
    public const float ShakeDistance = 28f;

    public ShopItemBase? Item;

    public SelectionContext? SelectContext;

    public PriceUI? PriceVisualizer;

    public UIBehaviour? Selection;

    /// <summary>The upgrade's level out of its last; optional.</summary>
    public ProgressVisualizerBase? LevelFiller;

    /// <summary>The upgrade's level as text; optional.</summary>
    public ITextTarget? LevelText;

    /// <summary>Where the refusal and "MAX" are written; optional.</summary>
    public ITextTarget? Message;

    /// <summary>Counts every upgrade bought here; optional.</summary>
    public ShopRank? Rank;

    /// <summary>What the refusal message takes the place of while it shows; optional.</summary>
    public SceneObject? GivesWayToMessage;

    /// <summary>The part that shakes on a refusal; optional.</summary>
    public RectTransform? ShakeTarget;

    public Button? BuyButton;

    public string LevelFormat = "LV {0}/{1}";

    public string MaxText = "MAX";

    public string NotEnoughText = "Not enough coins";

    private Tween _shake;
    private Vector2 _shakeHome;

    /// <summary>True from a refusal until the next refresh, while the refusal message shows.</summary>
    public bool IsShowingRefusal { get; private set; }

    /// <summary>The button's tap: equips an owned item, else tries to buy it.</summary>
    public void Select()
    {
        if (Item == null) return;
        if (Item.IsLocked())
        {
            SelectContext?.Select(this);
            return;
        }
        if (Item is UpgradableShopItem { IsMaxed: true }) return;
        if (ShopHandler.TryBuy(Item))
        {
            if (Item is UpgradableShopItem) Rank?.Upgrade();
            Refresh();
            return;
        }
        Refuse();
    }

    /// <summary>Shows the item as it is now: its price coloured by whether it can be paid, or its owned state.</summary>
    public void Refresh()
    {
        if (Item == null) return;
        IsShowingRefusal = false;
        GivesWayToMessage?.SetActive(true);
        var maxed = Item is UpgradableShopItem { IsMaxed: true };
        if (Item.IsLocked() || maxed)
        {
            PriceVisualizer?.SceneObject.SetActive(false);
        }
        else if (PriceVisualizer != null)
        {
            PriceVisualizer.SceneObject.SetActive(true);
            PriceVisualizer.SetPrice(Item.Price, Item.CanBuy());
        }
        Message?.SetText(maxed ? MaxText : "");
        // A line bought up has nothing left to buy: its button goes, and "MAX" says why.
        BuyButton?.SceneObject.SetActive(!maxed);
        if (Item is UpgradableShopItem upgrade)
        {
            var last = upgrade.Levels.Length - 1;
            var level = upgrade.CurrentUpgradeIndex;
            LevelFiller?.UpdateFilling(last > 0 ? level / (float)last : 1f);
            LevelText?.SetText(string.Format(CultureInfo.InvariantCulture, LevelFormat, level, last));
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy() => StopShake();

    private void Refuse()
    {
        IsShowingRefusal = true;
        GivesWayToMessage?.SetActive(false);
        Message?.SetText(NotEnoughText);
        if (ShakeTarget == null) return;
        StopShake();
        var target = ShakeTarget;
        _shakeHome = target.AnchoredPosition;
        var home = _shakeHome;
        // A side-to-side wobble that dies out: sin over three periods under a falling envelope.
        _shake = Tween.To(() => 0f, t => target.AnchoredPosition = home + new Vector2(MathF.Sin(t * MathF.PI * 6f) * (1f - t) * ShakeDistance, 0f), 1f, ShakeSeconds)
            .SetEase(Ease.Linear)
            .SetUpdate(true)
            .SetTarget(target)
            .OnComplete(() => target.AnchoredPosition = home);
    }

    private void StopShake()
    {
        if (!_shake.IsActive) return;
        _shake.Kill();
        if (ShakeTarget is { IsAlive: true } target) target.AnchoredPosition = _shakeHome;
    }
}

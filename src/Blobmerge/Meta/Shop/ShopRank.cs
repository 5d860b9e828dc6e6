/*
 * Shows a stored count of upgrades as text: ShopItemUI calls the inherited Upgrade after buying an
 * upgrade, which saves the raised level and then has it written here.
 */
using System.Globalization;
using Blobmerge.Engine.Scene;
using Blobmerge.Meta.Views;

namespace Blobmerge.Meta.Shop;

/// <summary>The shop's rank: one level for every upgrade bought, shown in the shop's header.</summary>
public sealed class ShopRank : UpgradeBehavior
{
    public const string Postfix = "shop";

    [Authored] private ITextTarget? _label;

    [Authored] private string _format = "RANK {0}";

    public ITextTarget? Label
    {
        get => _label;
        set => _label = value;
    }

    public string Format
    {
        get => _format;
        set => _format = value;
    }

    public override string KeyPostfix => Postfix;

    /// <summary>
    /// Shows the saved rank before any purchase; with nothing stored, level 0 gives "RANK 0".
    /// </summary>
    protected override void Start() => Init();

    protected override void SetLevelInternal(int levelIndex)
        => _label?.SetText(string.Format(CultureInfo.InvariantCulture, _format, levelIndex));
}

using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Triggers;

namespace Blobmerge.Meta.Shop;

/// <summary>
/// A behaviour that grows by levels, stored under "upgrades." + <see cref="KeyPostfix"/>. Each upgrade applies
/// the new level and then fires the authored action.
/// </summary>
public abstract class UpgradeBehavior : ExtendedMono
{
    public const string InternalKey = "upgrades";

    [Authored] private ActionBase? _upgradeAction;

    /// <summary>Fired after every upgrade; optional.</summary>
    public ActionBase? UpgradeAction
    {
        get => _upgradeAction;
        set => _upgradeAction = value;
    }

    /// <summary>Names the behaviour in its stored key.</summary>
    public abstract string KeyPostfix { get; }

    public string PrefsKey => PrefKeys.Upgrades(KeyPostfix);

    public int Level => Preferences.GetInt(PrefsKey, 0);

    /// <summary>Applies the stored level.</summary>
    public void Init() => SetLevelInternal(Level);

    /// <summary>One level up, without an upper bound.</summary>
    public void Upgrade()
    {
        var level = Level + 1;
        Preferences.SetInt(PrefsKey, level);
        SetLevelInternal(level);
        _upgradeAction?.Fire();
    }

    protected abstract void SetLevelInternal(int levelIndex);
}

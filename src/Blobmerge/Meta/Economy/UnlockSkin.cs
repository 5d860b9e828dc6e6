using Blobmerge.Core;
using Blobmerge.Meta.Skins;

namespace Blobmerge.Meta.Economy;

/// <summary>Opens one skin of the catalogue; locked once that skin is open.</summary>
public sealed class UnlockSkin : IUnlockableReward
{
    public SkinData? SkinData;

    public UnlockSkin() { }

    public UnlockSkin(SkinData skin) => SkinData = skin;

    public void TakeReward() => SkinsManager.OpenSkin(Index);

    public bool IsLocked() => SkinsManager.IsSkinOpen(Index);

    private int Index => ObjectConfig.GetConfig<SkinsConfig>().GetSkinIndex(SkinData ?? throw new InvalidOperationException("An UnlockSkin reward names no skin."));
}

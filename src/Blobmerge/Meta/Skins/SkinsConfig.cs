using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Skins;

/// <summary>The skin catalogue: entry i holds catalogue index i's skin for every visual variant.</summary>
public sealed class SkinsConfig : ObjectConfig
{
    /// <summary>The catalogue index that is open and selected on a fresh install.</summary>
    public int UnlockFromStartIndex;

    /// <summary>Progress towards the next skin that one progress reward adds.</summary>
    public float UnlockSkinForCompleteLevelPercent;

    [Authored] private SkinInfo[] _skinsInGame = [];

    public int SkinsCount => _skinsInGame.Length;

    public SkinsConfig() { }

    public SkinsConfig(params SkinInfo[] skinsInGame) => _skinsInGame = skinsInGame;

    /// <summary>Coins entry <paramref name="index"/> costs in the shop; 0 for an entry opened by skin progress.</summary>
    public int PriceOf(int index) => _skinsInGame[index].Price;

    /// <summary>
    /// The skin of entry <paramref name="index"/> for the selected visual variant. An entry authored without that
    /// variant shows its first record, so a skin added for one variant is still worn in the others.
    /// </summary>
    public SkinData GetSkin(int index)
    {
        var visual = VisualManager.SelectedVisual;
        var variants = _skinsInGame[index].SkinVariantsByVisual;
        foreach (var variant in variants)
        {
            if (variant.Visual == visual && variant.Skin is { } own) return own;
        }
        return variants.Length > 0 && variants[0].Skin is { } skin ? skin : throw new InvalidOperationException($"Skin entry {index} holds no skin.");
    }

    /// <summary>The skin of entry <paramref name="index"/> for <paramref name="visualVariant"/>.</summary>
    public SkinData GetSkin(int index, VisualData visualVariant)
    {
        ArgumentNullException.ThrowIfNull(visualVariant);
        foreach (var variant in _skinsInGame[index].SkinVariantsByVisual)
        {
            if (variant.Visual == visualVariant && variant.Skin is { } skin) return skin;
        }
        throw new ArgumentException("Visual not found: " + visualVariant, nameof(visualVariant));
    }

    /// <summary>The skin of every entry for the selected variant, in catalogue order.</summary>
    public List<SkinData> GetAllSkins()
    {
        var skins = new List<SkinData>(_skinsInGame.Length);
        for (var i = 0; i < _skinsInGame.Length; i++) skins.Add(GetSkin(i));
        return skins;
    }

    /// <summary>The skin of every entry for <paramref name="variant"/>; entries without one are skipped.</summary>
    public List<SkinData> GetAllSkins(VisualData variant)
    {
        var skins = new List<SkinData>(_skinsInGame.Length);
        foreach (var entry in _skinsInGame)
        {
            foreach (var record in entry.SkinVariantsByVisual)
            {
                if (record.Visual != variant || record.Skin is not { } skin) continue;
                skins.Add(skin);
                break;
            }
        }
        return skins;
    }

    /// <summary>The first catalogue index that holds <paramref name="skin"/> for any variant.</summary>
    public int GetSkinIndex(SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        for (var i = 0; i < _skinsInGame.Length; i++)
        {
            foreach (var variant in _skinsInGame[i].SkinVariantsByVisual)
            {
                if (variant.Skin == skin) return i;
            }
        }
        throw new InvalidOperationException("Skin not found: " + skin.Name);
    }

    /// <summary>One catalogue entry: its skin for each visual variant.</summary>
    public sealed class SkinInfo
    {
        public SkinDataByVisual[] SkinVariantsByVisual = [];

        /// <summary>Coins in the shop; 0 leaves the entry to the skin progress of won levels.</summary>
        public int Price;
    }

    public sealed class SkinDataByVisual
    {
        public VisualData? Visual;

        public SkinData? Skin;
    }
}

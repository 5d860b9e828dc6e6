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

    /// <summary>The name of catalogue entry <paramref name="index"/>: its first variant's skin, or "" when it has none.</summary>
    public string NameOf(int index)
    {
        var variants = _skinsInGame[index].SkinVariantsByVisual;
        return variants.Length > 0 && variants[0].Skin is { } skin ? skin.Name : "";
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
    }

    public sealed class SkinDataByVisual
    {
        public VisualData? Visual;

        public SkinData? Skin;
    }
}

using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Skins;

/// <summary>The visual variants of the game in their order, and the one worn until the player picks another.</summary>
public sealed class VisualConfig : ObjectConfig
{
    [Authored] private VisualData[] _allVisualVatiantsInGame = [];
    [Authored] private VisualData? _selectedFromStart = null;

    public VisualConfig() { }

    public VisualConfig(VisualData selectedFromStart, params VisualData[] allVisualVatiantsInGame)
    {
        _selectedFromStart = selectedFromStart;
        _allVisualVatiantsInGame = allVisualVatiantsInGame;
    }

    public IReadOnlyList<VisualData> AllVisualVatiantsInGame => _allVisualVatiantsInGame;

    public VisualData SelectedFromStart => _selectedFromStart ?? throw new InvalidOperationException("VisualConfig names no start variant (_selectedFromStart).");
}

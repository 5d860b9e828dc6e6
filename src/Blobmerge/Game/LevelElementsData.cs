namespace Blobmerge.Game;

/// <summary>The pieces a runner strip is built from.</summary>
public sealed class LevelElementsData
{
    public bool randomOrder = true;

    public GameElement? startElement;

    public GameElement? finishElement;

    public List<GameElement> gameElements = new();
}

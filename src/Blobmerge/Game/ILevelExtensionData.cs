namespace Blobmerge.Game;

/// <summary>An extra scene setting a level applies when it is built and clears when the next one is.</summary>
public interface ILevelExtensionData
{
    void Apply();

    void Clear();
}

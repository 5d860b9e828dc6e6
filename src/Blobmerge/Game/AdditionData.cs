namespace Blobmerge.Game;

/// <summary>One extra scene setting of a level record.</summary>
public sealed class AdditionData
{
    public ILevelExtensionData? ExtensionData;
}

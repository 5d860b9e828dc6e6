using Blobmerge.Templates;

namespace Blobmerge.Meta.Environment;

/// <summary>One environment look: the colours of the land, the road, the sky and the fog of one visual step.</summary>
public sealed class VisualContainer
{
    /// <summary>A name for messages and the developer's eye.</summary>
    public string Name = "";

    public WorldLook look = new();
}

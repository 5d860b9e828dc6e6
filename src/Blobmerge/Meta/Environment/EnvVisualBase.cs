using Blobmerge.Core;

namespace Blobmerge.Meta.Environment;

/// <summary>A set of environment looks and the rule that picks the current one.</summary>
public abstract class EnvVisualBase : ObjectConfig
{
    public List<VisualContainer> visuals = new();

    /// <summary>Hands the current look to <paramref name="container"/>.</summary>
    public abstract void Set(Action<VisualContainer>? container);
}

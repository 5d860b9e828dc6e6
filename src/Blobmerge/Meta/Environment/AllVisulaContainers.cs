using Blobmerge.Core;

namespace Blobmerge.Meta.Environment;

/// <summary>The environment looks in step order; the visual step picks one, starting over after the last.</summary>
public sealed class AllVisulaContainers : EnvVisualBase
{
    public override void Set(Action<VisualContainer>? container)
    {
        if (visuals.Count == 0) throw new InvalidOperationException("visuals count is null");
        var step = ConfigHandler.VisualDB.index;
        while (step >= visuals.Count) step -= visuals.Count;
        container?.Invoke(visuals[Math.Max(step, 0)]);
    }
}

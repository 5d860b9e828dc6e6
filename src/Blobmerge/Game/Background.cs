using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>A level's background scenery, copied when the level is built and removed with the next one.</summary>
public sealed class Background : ILevelExtensionData
{
    public SceneObject? Template;

    private SceneObject? _instance;

    public void Apply()
    {
        if (Template == null) return;
        _instance = (World.Current ?? throw new InvalidOperationException("No world is running.")).Instantiate(Template);
    }

    public void Clear()
    {
        _instance?.Destroy();
        _instance = null;
    }
}

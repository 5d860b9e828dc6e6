using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>A persistent singleton: the first one survives scene loads, later copies remove themselves.</summary>
public sealed class MainHandler : Component
{
    static MainHandler() => StaticState.Register(() => Instance = null);

    public static MainHandler? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance == null || !Instance.IsAlive)
        {
            Instance = this;
            World!.DontDestroyOnLoad(SceneObject);
        }
        else if (Instance != this)
        {
            SceneObject.Destroy();
        }
    }
}

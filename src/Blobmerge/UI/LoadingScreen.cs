using Blobmerge.Engine.Hosting;

namespace Blobmerge.UI;

/// <summary>The screen of the loading scene; the terms consent opens on it.</summary>
public sealed class LoadingScreen : BaseScreen
{
    static LoadingScreen() => StaticState.Register(() => Instance = null);

    public static LoadingScreen? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // A screen that is gone must not be handed out to the next scene.
        if (Instance == this) Instance = null;
    }
}

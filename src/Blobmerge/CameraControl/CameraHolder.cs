using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.CameraControl;

/// <summary>Keeps the rendering camera for the camera manager's parts (the state switcher tweens its field of view).</summary>
public sealed class CameraHolder : Component
{
    [Authored] private Engine.Rendering.Camera? _mainCamera;

    /// <summary>The rendering camera; when none was given, the scene's main camera.</summary>
    public Engine.Rendering.Camera? Main
    {
        get => _mainCamera is { IsAlive: true } ? _mainCamera : Engine.Rendering.Camera.Main;
        set => _mainCamera = value;
    }
}

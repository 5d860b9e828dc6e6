using Blobmerge.Engine.Scene;

namespace Blobmerge.CameraControl;

/// <summary>Circles a target: every frame it faces the target and then slides sideways along its own right axis.</summary>
public sealed class AutoCameraOrbit : Component
{
    private const float ZoomStep = 5f;

    public Transform? target;

    /// <summary>Sideways speed in world units per second; negative circles the other way.</summary>
    public int speed;

    protected override void Update()
    {
        if (target is not { SceneObject.IsAlive: true } t) return;
        Transform.LookAt(t);
        Transform.Position += Transform.Right * (speed * World!.Clock.DeltaTime);
    }

    public void ZoomIn() => Transform.Position += Transform.Forward * ZoomStep;

    public void ZoomOut() => Transform.Position -= Transform.Forward * ZoomStep;
}

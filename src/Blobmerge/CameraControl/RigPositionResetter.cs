using System.Numerics;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Engine.Scene;

namespace Blobmerge.CameraControl;

/// <summary>Puts the virtual camera on its object back to the pose it had before its first frame.</summary>
public sealed class RigPositionResetter : Component
{
    private Vector3 _startPos;
    private Quaternion _startRotation = Quaternion.Identity;
    private VirtualCamera? _camera;
    private CameraBody? _framingBody;

    protected override void Awake()
    {
        _camera = GetComponent<VirtualCamera>();
        _framingBody = _camera?.Body;
    }

    protected override void Start()
    {
        _startPos = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    /// <summary>
    /// Restores the saved rotation and tells the framing body that its target moved by the way back to
    /// the saved ground position, so the camera jumps there and then glides back to its target.
    /// </summary>
    public void ResetPosition()
    {
        Transform.Rotation = _startRotation;
        _camera ??= GetComponent<VirtualCamera>();
        _framingBody = _framingBody is { IsAlive: true } ? _framingBody : _camera?.Body;
        var position = Transform.Position;
        if (_camera?.Follow is { } target) _framingBody?.OnTargetObjectWarped(target, new Vector3(_startPos.X - position.X, 0f, _startPos.Z - position.Z));
    }
}

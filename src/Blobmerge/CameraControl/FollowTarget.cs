using System.Numerics;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;

namespace Blobmerge.CameraControl;

/// <summary>
/// A camera rig that trails its target along the axes <see cref="MoveType"/> names, at the target's
/// position minus the offsets, while a play-through runs; its first child turns to face the look-at
/// target. The starting pose of the rig, its first two levels of children and the camera's field of
/// view are saved on creation and can be restored.
/// </summary>
public sealed class FollowTarget : Component
{
    private const float TurnFrames = 10f;

    public bool lookAt;

    public Transform? LookAtTarget;

    public Transform? target;

    public MoveType MoveType;

    public float YOffset = -1f;

    public float XOffset = -1f;

    public float ZOffset;

    /// <summary>Each move lasts this many frame times.</summary>
    public float cameraSpeed = 0.2f;

    public Engine.Rendering.Camera? inCamera;

    public Animator? endAnimation;

    private float startFoV;
    private Vector3 startPosition1;
    private Quaternion startRotation1 = Quaternion.Identity;
    private Vector3 startPosition2;
    private Quaternion startRotation2 = Quaternion.Identity;
    private Vector3 startPosition3;
    private Quaternion startRotation3 = Quaternion.Identity;
    private TweenRelay _move;
    private TweenRelay _turn;

    /// <summary>Saves the field of view, its own world pose and the local poses of the first child and grandchild.</summary>
    public void SetParametersATStart()
    {
        if (inCamera != null) startFoV = inCamera.FieldOfView;
        startPosition1 = Transform.Position;
        startRotation1 = Transform.Rotation;
        if (FirstChild is { } child)
        {
            startPosition2 = child.LocalPosition;
            startRotation2 = child.LocalRotation;
        }
        if (FirstGrandchild is { } grandchild)
        {
            startPosition3 = grandchild.LocalPosition;
            startRotation3 = grandchild.LocalRotation;
        }
    }

    /// <summary>Puts back everything <see cref="SetParametersATStart"/> saved.</summary>
    public void ClearParameters()
    {
        if (inCamera != null) inCamera.FieldOfView = startFoV;
        Transform.SetPositionAndRotation(startPosition1, startRotation1);
        if (FirstChild is { } child)
        {
            child.LocalPosition = startPosition2;
            child.LocalRotation = startRotation2;
        }
        if (FirstGrandchild is { } grandchild)
        {
            grandchild.LocalPosition = startPosition3;
            grandchild.LocalRotation = startRotation3;
        }
    }

    /// <summary>Switches the end animation off.</summary>
    public void AAAAASTOP()
    {
        if (endAnimation != null) endAnimation.Enabled = false;
    }

    protected override void Awake() => SetParametersATStart();

    protected override void Update()
    {
        if (GameLogic.Instance is not { States: { IsStarted: true } }) return;
        var clock = World!.Clock;
        if (target is { SceneObject.IsAlive: true } followed)
        {
            _move.Replace(Transform.DOMove(Goal(Transform.Position, followed.Position), clock.DeltaTime * cameraSpeed).SetEase(Ease.Linear));
        }
        if (lookAt && LookAtTarget is { SceneObject.IsAlive: true } look && FirstChild is { } child)
        {
            var direction = look.Position - child.Position;
            var euler = child.EulerAngles;
            var yaw = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
            _turn.Replace(child.DORotate(new Vector3(euler.X, yaw, euler.Z), clock.DeltaTime * TurnFrames).SetEase(Ease.Linear));
        }
    }

    protected override void OnDestroy()
    {
        _move.Kill();
        _turn.Kill();
    }

    private Transform? FirstChild => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    private Transform? FirstGrandchild => FirstChild is { ChildCount: > 0 } child ? child.GetChild(0) : null;

    private Vector3 Goal(Vector3 position, Vector3 followed)
    {
        if (!Enum.IsDefined(MoveType)) throw new InvalidOperationException($"FollowTarget on {Name} has an unknown move type {(int)MoveType}.");
        var takesZ = MoveType is MoveType.OnlyZ or MoveType.ZX or MoveType.ZY or MoveType.ZXY;
        var takesX = MoveType is MoveType.ZX or MoveType.ZXY or MoveType.XY or MoveType.OnlyX;
        var takesY = MoveType is MoveType.ZY or MoveType.ZXY or MoveType.XY or MoveType.OnlyY;
        if (takesZ) position.Z = followed.Z - ZOffset;
        if (takesX) position.X = followed.X - XOffset;
        if (takesY) position.Y = followed.Y - YOffset;
        return position;
    }
}

using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>
/// A blob's eyes: they turn to look at the gun, squint when the blob is hit, open wide when a bullet passes
/// close or when the blob is born from a merge, and blink now and then. Only the look of the blob changes.
/// </summary>
public sealed class BlobFace : Component
{
    private const float TurnSpeed = 10f;
    private const float BlinkEvery = 3.1f;
    private const float BlinkTime = 0.12f;

    private static readonly List<BlobFace> s_faces = new();

    static BlobFace() => StaticState.Register(() =>
    {
        s_faces.Clear();
        LookTarget = null;
    });

    /// <summary>The eyes, each a white ball whose child is the pupil.</summary>
    public List<Transform> eyes = new();

    /// <summary>The pupils, in the order of <see cref="eyes"/>.</summary>
    public List<Transform> pupils = new();

    /// <summary>Turned to face the look target; the eyes sit on it.</summary>
    public Transform? head;

    private float _squint;
    private float _wide;
    private float _blinkClock;
    private Vector3 _glance;
    private Vector3 _restScale = Vector3.One;
    private Vector3 _pupilRest;
    private bool _faced;
    private int _facedX;
    private int _facedZ;
    private Quaternion _facing;

    /// <summary>What every blob looks at (the gun); none keeps the eyes straight ahead.</summary>
    public static Transform? LookTarget { get; set; }

    /// <summary>The faces of the live blobs.</summary>
    public static IReadOnlyList<BlobFace> Live => s_faces;

    /// <summary>Seconds left of the current squint.</summary>
    public float Squinting => _squint;

    /// <summary>Seconds left of the current wide look.</summary>
    public float Startled => _wide;

    /// <summary>Shuts the eyes to slits for a moment: the blob was hit.</summary>
    public void Squint(float seconds = 0.35f) => _squint = MathF.Max(_squint, seconds);

    /// <summary>Opens the eyes wide and glances toward <paramref name="point"/>.</summary>
    public void Startle(Vector3 point, float seconds = 0.5f)
    {
        _wide = MathF.Max(_wide, seconds);
        var away = point - Transform.Position;
        away.Y = 0;
        _glance = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
    }

    protected override void Awake()
    {
        if (eyes.Count > 0) _restScale = eyes[0].LocalScale;
        if (pupils.Count > 0) _pupilRest = pupils[0].LocalPosition;
        // Blobs of one stage blink out of step.
        _blinkClock = (SceneObject.InstanceId % 17) * 0.19f;
    }

    protected override void OnEnable() => s_faces.Add(this);

    protected override void OnDisable() => s_faces.Remove(this);

    protected override void LateUpdate()
    {
        var dt = World!.Clock.DeltaTime;
        // A paused game holds every face as it is.
        if (dt <= 0f) return;
        _squint = MathF.Max(0f, _squint - dt);
        _wide = MathF.Max(0f, _wide - dt);
        _blinkClock += dt;
        if (_blinkClock > BlinkEvery) _blinkClock -= BlinkEvery;
        Turn(dt);
        var open = _squint > 0 || _blinkClock < BlinkTime ? 0.18f : 1f;
        var size = _wide > 0 ? 1.3f : 1f;
        var scale = new Vector3(_restScale.X * size, _restScale.Y * size * open, _restScale.Z * size);
        for (var i = 0; i < eyes.Count; i++) eyes[i].LocalScale = scale;
        var shift = _wide > 0 && head != null ? head.InverseTransformDirection(_glance) * 0.25f : Vector3.Zero;
        shift.Z = 0;
        for (var i = 0; i < pupils.Count; i++) pupils[i].LocalPosition = _pupilRest + shift;
    }

    private void Turn(float dt)
    {
        if (head == null || LookTarget == null) return;
        var to = LookTarget.Position - head.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-4f) return;
        head.Rotation = Quaternion.Slerp(head.Rotation, Facing(to), MathF.Min(1f, TurnSpeed * dt));
    }

    // While neither the blob nor the gun moves the way between them repeats, and so does the turn found for it.
    private Quaternion Facing(Vector3 to)
    {
        var x = BitConverter.SingleToInt32Bits(to.X);
        var z = BitConverter.SingleToInt32Bits(to.Z);
        if (!_faced || x != _facedX || z != _facedZ)
        {
            _facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(to.X, to.Z), 0f, 0f);
            _facedX = x;
            _facedZ = z;
            _faced = true;
        }
        return _facing;
    }
}

using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Blobs;

/// <summary>Keeps an object standing on the ground below it, and lets it sink into a pit ("hell") layer.</summary>
public sealed class AttachToGround : ExtendedMono
{
    public int GroundLayer = Physics.DefaultRaycastLayers;

    public int HellLayer = -1;

    public float CastYPos = 1000f;

    public float YOffset = 1f;

    public float TimeInterval = 0.1f;

    private float _timer;
    private Action? _place;

    protected override void Start()
    {
        _timer = 0;
        PlaceNow();
        _place ??= PlaceNow;
        InvokeAtTime(0.1f, _place);
    }

    protected override void FixedUpdate()
    {
        if (_timer > TimeInterval)
        {
            if (TryQuery(out var point, out var isHell) && isHell) Transform.DOMoveY(point.Y, TimeInterval * 10f);
            _timer = 0;
        }
        _timer += World?.Clock.FixedDeltaTime ?? 0f;
    }

    /// <summary>
    /// The ground point below the object raised by <see cref="YOffset"/>, and whether that ground is the hell layer.
    /// Without ground below there is no point: the object is not pulled to the world origin.
    /// </summary>
    public bool TryQuery(out Vector3 point, out bool isHell)
    {
        var origin = Transform.Position + new Vector3(0, CastYPos, 0);
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, GroundLayer, QueryTriggerInteraction.Ignore))
        {
            point = hit.Point + new Vector3(0, YOffset, 0);
            isHell = hit.Collider.SceneObject.Layer == HellLayer;
            return true;
        }
        point = default;
        isHell = false;
        return false;
    }

    private void PlaceNow()
    {
        if (TryQuery(out var point, out _)) Transform.Position = point;
    }
}

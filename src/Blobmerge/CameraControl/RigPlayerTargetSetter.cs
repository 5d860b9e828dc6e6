using Blobmerge.Core;
using Blobmerge.Engine.CameraRig;
using Blobmerge.Game;

namespace Blobmerge.CameraControl;

/// <summary>Points the virtual camera on its object at each player the level generates.</summary>
public sealed class RigPlayerTargetSetter : ExtendedMono
{
    private readonly EventDisposal _disposal = new();
    private VirtualCamera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<VirtualCamera>();
        EventManager.Add<Player>(GenerateEnumEM.SetPlayer, SetPlayer).AddTo(_disposal);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _disposal.Dispose();
    }

    private void SetPlayer(Player? player)
    {
        if (player == null) return;
        _camera ??= GetComponent<VirtualCamera>();
        if (_camera == null) return;
        _camera.Follow = player.Transform;
        // A new level puts the player back at the start of its path: cut there rather than glide across the level.
        _camera.InvalidateState();
    }
}

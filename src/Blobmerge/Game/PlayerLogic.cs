using Blobmerge.CameraControl;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Game;

/// <summary>Places the player at the start of each new level's path.</summary>
public sealed class PlayerLogic : ExtendedMono
{
    static PlayerLogic() => StaticState.Register(() => Instance = null);

    public Player? _player;

    private readonly EventDisposal disp = new();
    private LevelObject? _data;

    public static PlayerLogic? Instance { get; private set; }

    public Player? Player => _player;

    public void Initialize(LevelObject data)
    {
        _data = data;
        EventManager.Invoke(MainEnumEvent.GeneratePlayer);
    }

    /// <summary>Puts the player on the first point of the level's path and announces it.</summary>
    public void GeneratePlayer()
    {
        var player = _player ?? throw new InvalidOperationException("PlayerLogic has no player.");
        var path = _data?.levelPath ?? throw new InvalidOperationException("The level has no path.");
        if (path.GameSegments.Count == 0) throw new InvalidOperationException("The level path has no segment to start on.");
        var points = path.GameSegments[0].ParsedPoints;
        if (points.Count == 0) throw new InvalidOperationException("The first segment of the level path has no point to start on.");
        player.Transform.Position = points[0];
        EventManager.Invoke(GenerateEnumEM.SetPlayer, player);
    }

    /// <summary>After a fail the camera manager, if the scene has one, follows the player.</summary>
    public void OnFail()
    {
        if (CameraManager.Instance is { } manager && _player != null) manager.SetTarget(_player.Transform);
    }

    protected override void Awake()
    {
        Instance = this;
        EventManager.Add<LevelObject>(MainEnumEvent.PreparePlayer, Initialize).AddTo(disp);
        EventManager.Add(MainEnumEvent.GeneratePlayer, GeneratePlayer).AddTo(disp);
        EventManager.Add(GameStatesEM.OnFail, OnFail).AddTo(disp);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        disp.Dispose();
    }
}

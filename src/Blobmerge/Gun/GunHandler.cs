using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>
/// Root of the player's gun rig: wires the mode handler, the body, the clip and the shot handler together,
/// installs the gun named by <see cref="GunEvents.SetGun"/> and installs the active gun again on
/// <see cref="MainEnumEvent.PrepareGame"/>.
/// </summary>
public sealed class GunHandler : ExtendedMono
{
    public GunModeHandler ModeHandler = null!;

    public GunVisualHandler VisualHandlers = null!;

    /// <summary>The clip of the current gun body.</summary>
    [DontCopy] public ClipBase? clip;

    public ShotHandler ShotLogicHandler = null!;

    /// <summary>The player whose camera builds the rays.</summary>
    public Player? player;

    /// <summary>The registry of bullets in flight.</summary>
    public BulletInGame? inGameBullet;

    [DontCopy] public LevelObject? _level;

    /// <summary>The current level.</summary>
    public LevelObject? Level => _level;

    /// <summary>Binds the rig to a newly set level.</summary>
    public void Initialize(LevelObject level_, Player player)
    {
        ArgumentNullException.ThrowIfNull(level_);
        _level = level_;
        ShotLogicHandler.Initialize(level_);
        ModeHandler.Initialize();
        VisualHandlers.Initialize();
        if (clip == null) return;
        clip.Initialize(level_, this);
        clip.SetStartColor();
        clip.UpdateColor(false);
    }

    protected override void Awake()
    {
        EventManager.Add<GunDataBase?>(GunEvents.SetGun, OnSetGun).AddTo(Disposal);
        EventManager.Add(MainEnumEvent.PrepareGame, OnPrepareGame).AddTo(Disposal);
    }

    // A level without a gun of its own keeps the active one.
    private void OnSetGun(GunDataBase? gun)
    {
        var chosen = gun ?? ModeHandler.Gun;
        if (chosen != null) Apply(chosen);
        ShotLogicHandler.isBlocket = false;
    }

    private void OnPrepareGame()
    {
        if (ModeHandler.Gun is { } gun) Apply(gun);
    }

    private void Apply(GunDataBase gun)
    {
        ModeHandler.Gun = gun;
        VisualHandlers.SetVisual(gun);
        clip = VisualHandlers.visual?.clip;
        if (clip == null) return;
        clip.Initialize(_level, this);
        clip.SetStartColor();
        clip.UpdateColor(_level == null || !_level.Parameters.needClip);
    }
}

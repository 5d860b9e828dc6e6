using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>
/// Keeps the active gun (stored under "GunMode_Type") and turns the touch panel's presses and releases into
/// calls on it. Shooting is allowed only while the stage fires, the game runs and the gun asked about is the active one.
/// </summary>
public sealed class GunModeHandler : ExtendedMono
{
    /// <summary>Length of the ray that looks for a collider swallowing a press.</summary>
    public const float PressCastLength = 99f;

    /// <summary>The gun used while nothing is stored.</summary>
    public int StartGunID;

    public GunHandler? gunHandler;

    /// <summary>The stored ID, once read.</summary>
    [DontCopy] public int id;

    /// <summary>Whether the stored ID was read.</summary>
    [DontCopy] public bool isSetted;

    /// <summary>The active gun record.</summary>
    [DontCopy] public GunDataBase? gdb;

    /// <summary>Layers whose colliders swallow a press (the gun body, which swaps bullets instead).</summary>
    public int mask;

    private Func<GunDataBase, bool>? _checkShot;
    private bool _listening;

    /// <summary>The catalogue.</summary>
    public List<GunDataBase> guns => ConfigHandler.Gun.guns;

    /// <summary>The active gun; the first read looks the stored ID up in the catalogue. Writing stores the gun's ID.</summary>
    public GunDataBase? Gun
    {
        get
        {
            if (!isSetted)
            {
                id = Preferences.GetInt(PrefKeys.GunMode, StartGunID);
                isSetted = true;
                gdb = ConfigHandler.Gun.Find(id);
            }
            return gdb;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Preferences.SetInt(PrefKeys.GunMode, value.ID);
            gdb = value;
        }
    }

    public void SetLogic(GunDataBase gun) => Gun = gun;

    /// <summary>Listens to the touch panel; a second call adds nothing, so one touch never fires twice.</summary>
    public void Initialize()
    {
        if (_listening) return;
        _listening = true;
        EventManager.Add<Vector3>(UIEnums.TouchEnums.TouchUp, OnTouchUp).AddTo(Disposal);
        EventManager.Add<Vector3>(UIEnums.TouchEnums.TouchDown, OnTouchDown).AddTo(Disposal);
    }

    /// <summary>Whether <paramref name="gun"/> may shoot now; never while paused, when a press can reach the stage past no popup (lost focus).</summary>
    public bool CanShoot(GunDataBase gun)
        => EnemyLogic.isFire && GameLogic.Instance?.States is { IsStarted: true, IsPaused: false } && ReferenceEquals(gun, Gun);

    private Func<GunDataBase, bool> CheckShot => _checkShot ??= CanShoot;

    private void OnTouchDown(Vector3 position)
    {
        var handler = gunHandler;
        var player = handler?.player;
        var gun = Gun;
        if (handler == null || player == null || gun == null || player.Cam is not { } cam) return;
        var pointer = InputService.Of(World!).PointerPosition;
        var ray = cam.ScreenPointToRay(pointer);
        if (Physics.Raycast(ray.Origin, ray.Direction, PressCastLength, mask)) return;
        gun.GunMouseDown(handler, player, position, CheckShot);
    }

    private void OnTouchUp(Vector3 position)
    {
        if (!EnemyLogic.isFire) return;
        var handler = gunHandler;
        var player = handler?.player;
        var gun = Gun;
        if (handler == null || player == null || gun == null) return;
        gun.GunMouseUp(handler, player, position, CheckShot);
    }
}

using Blobmerge.Core;

namespace Blobmerge.Game;

/// <summary>
/// The flags of a play-through: started, main part started (a tenth of a second later) and paused. The pause
/// holds the world's game clock, so nothing on game time moves (blobs, bullets, physics, delays, gameplay
/// tweens) while popups on real time go on.
/// </summary>
public sealed class GameStateHandler : ExtendedMono
{
    private const float MainStartDelay = 0.1f;

    /// <summary>Set 0.1 s after <see cref="IsStarted"/>; clips refuse a bullet swap before it.</summary>
    [Engine.Scene.DontCopy] public bool IsMainStarted;

    private Action? _markMainStarted;

    /// <summary>A play-through is running.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The sources of the pause that hold now.</summary>
    public PauseReason PauseReasons { get; private set; }

    /// <summary>True while any source holds the pause.</summary>
    public bool IsPaused => PauseReasons != PauseReason.None;

    /// <summary>A play-through started.</summary>
    public event Action? Started;

    /// <summary>A play-through ended.</summary>
    public event Action? Ended;

    public bool IsPausedBy(PauseReason reason) => (PauseReasons & reason) != 0;

    /// <summary>Sets or clears one source of the pause; the others are left as they are.</summary>
    public void SetPause(PauseReason reason, bool isActive)
    {
        var reasons = isActive ? PauseReasons | reason : PauseReasons & ~reason;
        if (reasons == PauseReasons) return;
        PauseReasons = reasons;
        if (World is { } world) world.Clock.Paused = IsPaused;
    }

    protected override void Awake()
    {
        EventManager.Add(GameStatesEM.StartGame, OnGameStarted).AddTo(Disposal);
        EventManager.Add(GameStatesEM.EndGame, OnGameEnded).AddTo(Disposal);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The clock outlives the flags: do not leave it held by a pause nobody can clear any more.
        if (IsPaused && World is { } world) world.Clock.Paused = false;
        PauseReasons = PauseReason.None;
    }

    private void OnGameStarted()
    {
        IsStarted = true;
        _markMainStarted ??= () => IsMainStarted = true;
        InvokeAtTime(MainStartDelay, _markMainStarted);
        Started?.Invoke();
    }

    private void OnGameEnded()
    {
        IsStarted = false;
        IsMainStarted = false;
        Ended?.Invoke();
    }
}

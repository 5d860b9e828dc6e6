using Blobmerge.Core;

namespace Blobmerge.Game;

/// <summary>The flags of a play-through: started, main part started (a tenth of a second later) and paused.</summary>
public sealed class GameStateHandler : ExtendedMono
{
    private const float MainStartDelay = 0.1f;

    /// <summary>Set 0.1 s after <see cref="IsStarted"/>; clips refuse a bullet swap before it.</summary>
    [Engine.Scene.DontCopy] public bool IsMainStarted;

    private Action? _markMainStarted;

    /// <summary>A play-through is running.</summary>
    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>A play-through started.</summary>
    public event Action? Started;

    /// <summary>A play-through ended.</summary>
    public event Action? Ended;

    /// <summary>Flips the pause flag, whatever the argument says.</summary>
    public void SetPause(bool isActive) => IsPaused = !IsPaused;

    protected override void Awake()
    {
        EventManager.Add(GameStatesEM.StartGame, OnGameStarted).AddTo(Disposal);
        EventManager.Add(GameStatesEM.EndGame, OnGameEnded).AddTo(Disposal);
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

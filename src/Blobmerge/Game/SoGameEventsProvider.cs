using Blobmerge.Engine.Scene;
using Blobmerge.Triggers;

namespace Blobmerge.Game;

/// <summary>Raises asset events when a play-through starts and ends, for scene wiring.</summary>
public sealed class SoGameEventsProvider : Component
{
    [Authored] private VoidEvent? _gameStarted;
    [Authored] private VoidEvent? _gameEnded;
    private GameStateHandler? _handler;
    private Action? _onStarted;
    private Action? _onEnded;

    /// <summary>Sets the asset events of a provider that code builds.</summary>
    internal void Setup(VoidEvent? gameStarted, VoidEvent? gameEnded)
    {
        _gameStarted = gameStarted;
        _gameEnded = gameEnded;
    }

    protected override void Awake() => _handler = GetComponent<GameStateHandler>();

    protected override void OnEnable()
    {
        if (_handler == null) return;
        _onStarted ??= () => _gameStarted?.Invoke();
        _onEnded ??= () => _gameEnded?.Invoke();
        _handler.Started += _onStarted;
        _handler.Ended += _onEnded;
    }

    protected override void OnDisable()
    {
        if (_handler == null) return;
        _handler.Started -= _onStarted;
        _handler.Ended -= _onEnded;
    }
}

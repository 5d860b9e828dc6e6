using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Connects one asset event to a list of calls while the component is enabled.</summary>
public abstract class GameEventListenerBase<T, TEvent, TResponse> : Component, IGameEventListener<T>
    where TEvent : GameEventBase<T>
    where TResponse : ResponseEvent<T>, new()
{
    [Authored] private TEvent? _gameEvent;
    [Authored] private TResponse? _eventResponse;

    /// <summary>The event answered; changing it while enabled moves the registration.</summary>
    public TEvent? GameEvent
    {
        get => _gameEvent;
        set
        {
            if (ReferenceEquals(_gameEvent, value)) return;
            var registered = IsActiveAndEnabled;
            if (registered) _gameEvent?.UnregisterListener(this);
            _gameEvent = value;
            if (registered) _gameEvent?.RegisterListener(this);
        }
    }

    public TResponse EventResponse => _eventResponse ??= new TResponse();

    public void OnEventInvoked(T item) => _eventResponse?.Invoke(item);

    protected override void OnEnable() => _gameEvent?.RegisterListener(this);

    protected override void OnDisable() => _gameEvent?.UnregisterListener(this);
}

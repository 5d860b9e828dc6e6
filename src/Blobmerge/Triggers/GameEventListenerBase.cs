using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Connects one asset event to a list of calls while the component is enabled.</summary>
public abstract class GameEventListenerBase<T, TEvent, TResponse> : Component, IGameEventListener<T>
    where TEvent : GameEventBase<T>
    where TResponse : ResponseEvent<T>, new()
{
    [Authored] private TEvent? _gameEvent = null;
    [Authored] private TResponse? _eventResponse = null;
    private bool _listening;

    /// <summary>The event answered; changing it while enabled moves the registration.</summary>
    public TEvent? GameEvent
    {
        get => _gameEvent;
        set
        {
            if (ReferenceEquals(_gameEvent, value)) return;
            if (_listening) _gameEvent?.UnregisterListener(this);
            _gameEvent = value;
            if (_listening) _gameEvent?.RegisterListener(this);
        }
    }

    public TResponse EventResponse => _eventResponse ??= new TResponse();

    public void OnEventInvoked(T item) => _eventResponse?.Invoke(item);

    protected override void OnEnable()
    {
        _listening = true;
        _gameEvent?.RegisterListener(this);
    }

    protected override void OnDisable()
    {
        _listening = false;
        _gameEvent?.UnregisterListener(this);
    }
}

using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Meta.Economy;

/// <summary>Raises the parameterless bus event of an authored name, so data can reward with any game action.</summary>
public sealed class CustomEventReward : IReward
{
    [Authored] private string _eventName = "";

    public CustomEventReward() { }

    public CustomEventReward(string eventName) => _eventName = eventName;

    public void TakeReward() => EventManager.Invoke(_eventName);
}

using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Triggers;

namespace Blobmerge.Meta.Economy;

/// <summary>Raises an integer asset event with the number stored in it.</summary>
public sealed class IntEventReward : IReward
{
    [Authored] private IntEvent? _event;

    public IntEventReward() { }

    public IntEventReward(IntEvent gameEvent) => _event = gameEvent;

    public void TakeReward()
    {
        if (_event == null)
        {
            Log.Error("IntEventReward has no event to raise.");
            return;
        }
        _event.Invoke();
    }
}

/*
 * Passes TakeReward on to the assigned event; without one it logs an error and returns rather than
 * throwing, so a ChestReward goes on to its later rewards.
 */
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Triggers;

namespace Blobmerge.Meta.Economy;

/// <summary>Raises a parameterless asset event.</summary>
public sealed class VoidEventReward : IReward
{
    [Authored] private VoidEvent? _event;

    public VoidEventReward() { }

    public VoidEventReward(VoidEvent gameEvent) => _event = gameEvent;

    public void TakeReward()
    {
        if (_event == null)
        {
            Log.Error("VoidEventReward has no event to raise.");
            return;
        }
        _event.Invoke();
    }
}

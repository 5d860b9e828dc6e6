/*
 * Each fire checks the keys afresh and hands over to one of two authored actions; a missing action
 * throws only when chosen.
 */
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires one action while a Shift key is held and the other otherwise.</summary>
public sealed class ShiftSplitterAction : ActionBase
{
    [Authored] private ActionBase? _shiftAction = null;
    [Authored] private ActionBase? _standardAction = null;

    public override void Fire()
    {
        // Without a world there are no keys to read, so the standard action fires.
        var input = World is { } world ? InputService.Of(world) : null;
        var shift = input != null && (input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift));
        if (shift) Required.Action(_shiftAction, this, nameof(_shiftAction)).Fire();
        else Required.Action(_standardAction, this, nameof(_standardAction)).Fire();
    }
}

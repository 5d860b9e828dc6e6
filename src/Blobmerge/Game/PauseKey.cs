using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Game;

/// <summary>Esc pauses a started game (the pause popup then offers to resume); it does nothing before the start or while paused.</summary>
public sealed class PauseKey : Component
{
    protected override void Update()
    {
        if (!InputService.Of(World!).WasKeyPressed(Key.Escape)) return;
        if (GameLogic.Instance is { States: { IsStarted: true, IsPaused: false } }) EventManager.Invoke(MainEnumEvent.Pause);
    }
}

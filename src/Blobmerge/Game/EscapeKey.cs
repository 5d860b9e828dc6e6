using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.UI;
using Blobmerge.UI.Developer;

namespace Blobmerge.Game;

/// <summary>
/// Esc goes back one step: it closes the top popup when that popup lets it, else the developer window,
/// else it pauses a started game (the pause popup then offers to resume). A popup it may not close, such
/// as the tutorial or a level's result, keeps it from doing anything else.
/// </summary>
public sealed class EscapeKey : Component
{
    protected override void Update()
    {
        if (!InputService.Of(World!).WasKeyPressed(Key.Escape)) return;
        if (GameScreen.Instance is { CurrentPopupsP.Count: > 0 } screen)
        {
            if (screen.CurrentPopupsP.Peek() is { ClosesOnEscape: true, IsClosed: false } top) top.Close();
            return;
        }
        if (World!.FindObjectOfType<DebugWindow>() is { } developer)
        {
            developer.Close();
            return;
        }
        if (GameLogic.Instance is { States: { IsStarted: true, IsPaused: false } }) EventManager.Invoke(MainEnumEvent.Pause);
    }
}

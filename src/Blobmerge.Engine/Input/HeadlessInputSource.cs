using System.Numerics;

namespace Blobmerge.Engine.Input;

/// <summary>
/// Input injected by tests and the bot. Calls queue up and take effect at the start of the next frame.
/// One frame takes queued events in order until one would change a button or key that already changed
/// in that frame, or would move the pointer after a pointer button changed; the rest waits for later
/// frames. So a press followed by a release always spans two frames, and a press lands where it was
/// made even when a move is queued right behind it.
/// </summary>
public sealed class HeadlessInputSource : IInputSource
{
    private readonly Queue<Pending> _queue = new();
    private readonly InputState _state = new();
    private readonly HashSet<Key> _changedKeys = new();

    /// <summary>Queued events that have not taken effect yet.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Moves the pointer to a game pixel and presses a button there.</summary>
    public void PressPointer(Vector2 gamePixel, PointerButton button = PointerButton.Primary)
    {
        MovePointer(gamePixel);
        _queue.Enqueue(new Pending(Kind.Button, gamePixel, button, Key.None, true));
    }

    /// <summary>Queues a pointer move to <paramref name="gamePixel"/>, applied at a coming sample.</summary>
    public void MovePointer(Vector2 gamePixel) => _queue.Enqueue(new Pending(Kind.Move, gamePixel, default, Key.None, false));

    /// <summary>Releases a button where the pointer is.</summary>
    public void ReleasePointer(PointerButton button = PointerButton.Primary)
        => _queue.Enqueue(new Pending(Kind.Button, default, button, Key.None, false));

    /// <summary>Queues a key press, applied at a coming sample.</summary>
    public void PressKey(Key key) => _queue.Enqueue(new Pending(Kind.Key, default, default, key, true));

    /// <summary>Queues a key release, applied at a coming sample.</summary>
    public void ReleaseKey(Key key) => _queue.Enqueue(new Pending(Kind.Key, default, default, key, false));

    /// <summary>Takes the pointer off the game area (as when the mouse leaves the window).</summary>
    public void RemovePointer() => _queue.Enqueue(new Pending(Kind.Leave, default, default, Key.None, false));

    /// <inheritdoc/>
    public void Sample(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var changedButtons = 0;
        _changedKeys.Clear();
        while (_queue.Count > 0)
        {
            var next = _queue.Peek();
            switch (next.Kind)
            {
                case Kind.Move:
                case Kind.Leave:
                    if (changedButtons != 0) goto done;
                    _state.HasPointer = next.Kind == Kind.Move;
                    if (next.Kind == Kind.Move) _state.PointerPosition = next.Position;
                    break;
                case Kind.Button:
                    var bit = 1 << (int)next.Button;
                    if ((changedButtons & bit) != 0) goto done;
                    changedButtons |= bit;
                    _state.SetPointerButton(next.Button, next.Down);
                    break;
                case Kind.Key:
                    if (!_changedKeys.Add(next.Key)) goto done;
                    _state.SetKey(next.Key, next.Down);
                    break;
            }
            _queue.Dequeue();
        }
        done:
        state.CopyFrom(_state);
    }

    private enum Kind
    {
        Move,
        Leave,
        Button,
        Key,
    }

    private readonly record struct Pending(Kind Kind, Vector2 Position, PointerButton Button, Key Key, bool Down);
}

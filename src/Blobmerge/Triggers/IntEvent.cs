using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>An asset event that raises with its own authored number.</summary>
public sealed class IntEvent : GameEventBase<int>
{
    [Authored] private int _value;

    public IntEvent() { }

    public IntEvent(int value) => _value = value;

    public int Value => _value;

    public void Invoke() => Invoke(_value);
}

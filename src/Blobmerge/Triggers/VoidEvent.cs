namespace Blobmerge.Triggers;

/// <summary>An asset event without data.</summary>
public sealed class VoidEvent : GameEventBase<Void>
{
    public void Invoke() => Invoke(default(Void));
}

namespace Blobmerge.Triggers;

/// <summary>An asset holding one shared value.</summary>
public abstract class GameVariableBase<T>
{
    public T Value = default!;
}

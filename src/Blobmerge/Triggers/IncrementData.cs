/*
 * Holds a start value and a step that callers can read but not set; nothing here adds them up.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>An authored start value and step.</summary>
[Authored]
public abstract class IncrementData<T>
{
    [Authored] private T _defaultValue;
    [Authored] private T _increment;

    /// <summary>
    /// Both values begin as the type's default, such as 0 for int.
    /// </summary>
    protected IncrementData() : this(default!, default!) { }

    protected IncrementData(T defaultValue, T increment)
    {
        _defaultValue = defaultValue;
        _increment = increment;
    }

    public T DefaultValue => _defaultValue;

    public T Increment => _increment;
}

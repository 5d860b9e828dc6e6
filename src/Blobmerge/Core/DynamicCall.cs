namespace Blobmerge.Core;

/// <summary>A listener of the dynamic channel: a callback of some one-argument signature, called with a value of any type.</summary>
public abstract class DynamicCall
{
    private DynamicCall(Delegate listener) => Listener = listener;

    /// <summary>The callback as subscribed; removal compares it (same owner object and method).</summary>
    public Delegate Listener { get; }

    /// <summary>Calls the listener; a value its parameter cannot take fails with <see cref="InvalidCastException"/>.</summary>
    public abstract void Call(object? value);

    public static DynamicCall For<TValue>(Action<TValue> listener) => new Typed<TValue>(listener);

    private sealed class Typed<TValue>(Action<TValue> listener) : DynamicCall(listener)
    {
        public override void Call(object? value)
        {
            switch (value)
            {
                case TValue typed:
                    listener(typed);
                    break;
                case null when default(TValue) is null:
                    listener(default!);
                    break;
                default:
                    throw new InvalidCastException(
                        $"A listener taking {typeof(TValue).Name} cannot take {(value == null ? "null" : "a " + value.GetType().Name)}.");
            }
        }
    }
}

using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Input;

/// <summary>
/// Turns the pointer into a value of type <typeparamref name="T"/>, every frame while a play-through
/// runs; outside one it stops updating and keeps its last value until the next <see cref="ClearInput"/>.
/// </summary>
public abstract class InputProviderBase<T> : Component where T : struct
{
    private InputService? _input;

    /// <summary>The current input value.</summary>
    public T Value { get; protected set; }

    public bool IsPointerDown { get; protected set; }

    public GameConfig Config => ConfigHandler.Game;

    protected InputService Input => _input ??= InputService.Of(World!);

    /// <summary>Reacts to a press of the primary button.</summary>
    public abstract void OnPonterDown();

    /// <summary>One frame's work while active.</summary>
    public abstract void UpdateValue();

    /// <summary>Back to rest: no value, no press.</summary>
    public virtual void ClearInput()
    {
        Value = default;
        IsPointerDown = false;
    }

    /// <summary>Whether a play-through is running.</summary>
    public bool IsActive() => GameLogic.Instance is { States.IsStarted: true };

    protected override void Update()
    {
        if (IsActive()) UpdateValue();
    }
}

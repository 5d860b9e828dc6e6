using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.Input;

/// <summary>Runs its listeners in the frame its key is pressed.</summary>
public sealed class KeyListener : Component
{
    [Authored] private Key _key;
    private InputService? _input;

    public Key Key
    {
        get => _key;
        set => _key = value;
    }

    /// <summary>Listeners run on every press; each copy of a listener has its own list.</summary>
    public UIEvent OnPressed { get; } = new();

    protected override void Update()
    {
        _input ??= InputService.Of(World!);
        if (_key != Key.None && _input.WasKeyPressed(_key)) OnPressed.Invoke();
    }
}

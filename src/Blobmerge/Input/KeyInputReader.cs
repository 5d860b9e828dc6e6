using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Input;

/// <summary>Runs a command for each of its keys pressed in a frame: start, pause, turn left, turn right; the quick-land key has none.</summary>
public sealed class KeyInputReader : Component, IInputReader
{
    [Authored] private Key _startGameKey = Key.Enter;
    [Authored] private Key _pauseResumeKey = Key.Space;
    [Authored] private Key _rotateLeftKey = Key.Left;
    [Authored] private Key _rotateRightKey = Key.Right;
    [Authored] private Key _quickLandKey = Key.Down;
    private Key[] _keys = [];
    private ICommand?[] _commands = [];
    private InputService? _input;

    public ICommand? StartGameCommand { get; set; }

    public ICommand? PauseResumeCommand { get; set; }

    public RotateCommand? RotateLeftCommand { get; set; }

    public RotateCommand? RotateRightCommand { get; set; }

    public ICommand? StopRotateCommand { get; set; }

    /// <summary>Pairs keys and commands by position; commands set after this point are not seen.</summary>
    protected override void Start()
    {
        _input = InputService.Of(World!);
        _keys = [_startGameKey, _pauseResumeKey, _rotateLeftKey, _rotateRightKey, _quickLandKey];
        _commands = [StartGameCommand, PauseResumeCommand, RotateLeftCommand, RotateRightCommand];
    }

    protected override void Update()
    {
        if (_input == null) return;
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_input.WasKeyPressed(_keys[i]) && i < _commands.Length) _commands[i]?.Execute();
        }
    }
}

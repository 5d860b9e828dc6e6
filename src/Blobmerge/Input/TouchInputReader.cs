using System.Numerics;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Input;

/// <summary>Reads presses during a play-through; a second press soon after the first (a double tap) runs the pause command.</summary>
public class TouchInputReader : Component, IInputReader
{
    [Authored] private float _tapMaxDistance = 0.1f;
    [Authored] private float _doubleClickTime = 0.2f;
    private float _lastClickTime = float.NegativeInfinity;
    private InputService? _input;

    public ICommand? StartGameCommand { get; set; }

    public ICommand? PauseResumeCommand { get; set; }

    /// <summary>Where the pointer was at the last press (and, for swipes, at the last frame).</summary>
    public Vector2 LastPosition { get; protected set; }

    /// <summary>Farthest the pointer may move in a frame, in pixels, and still count as standing still.</summary>
    public float TapMaxDistance => _tapMaxDistance;

    /// <summary>Longest gap between two presses, in seconds, for a double tap.</summary>
    public float DoubleClickTime => _doubleClickTime;

    /// <summary>Whether a press now would be the second of a double tap.</summary>
    public bool IsDoubleClick() => Now - _lastClickTime <= _doubleClickTime;

    public void SendStartOrPauseCommand() => PauseResumeCommand?.Execute();

    protected InputService Input => _input ??= InputService.Of(World!);

    private float Now => World!.Clock.TimeSinceSceneLoad;

    protected override void Update()
    {
        if (GameLogic.Instance is not { States.IsStarted: true } || !Input.WasPointerPressed()) return;
        LastPosition = Input.PointerPosition;
        if (IsDoubleClick()) PauseResumeCommand?.Execute();
        _lastClickTime = Now;
    }
}

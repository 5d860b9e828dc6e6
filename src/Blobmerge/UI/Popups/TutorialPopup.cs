using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tweening;
using Blobmerge.Engine.UI;
using Blobmerge.Game;

namespace Blobmerge.UI.Popups;

/// <summary>
/// Shows the prompt of the configured control scheme, pauses the game once the prompt has faded in,
/// and ends (clearing its pause and closing) at the next press.
/// </summary>
public sealed class TutorialPopup : Popup
{
    [Authored] internal ControlPrompt[] _controlPrompts = [];
    [Authored] internal float _animationDuration = 0.2f;

    private InputService? _input;

    /// <summary>True while the tutorial runs.</summary>
    public bool IsStarted { get; private set; }

    public event Action? Started;

    public event Action? Ended;

    protected override void OnAwake()
    {
        _input = InputService.Of(World!);
        foreach (var prompt in _controlPrompts) prompt.panel?.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        StartTutorial();
        onClose.AddListener(EndTutorial);
    }

    protected override void Update()
    {
        if (IsStarted && _input != null && _input.WasPointerPressed()) EndTutorial();
    }

    private void StartTutorial()
    {
        if (IsStarted) return;
        var type = ConfigHandler.Game.Control.type;
        foreach (var prompt in _controlPrompts)
        {
            if (prompt.type != type || prompt.panel is not { IsAlive: true } panel) continue;
            Show(panel);
            break;
        }
        IsStarted = true;
        Started?.Invoke();
    }

    private void Show(CanvasGroup panel)
    {
        panel.Alpha = 0f;
        panel.SceneObject.SetActive(true);
        Tween.Fade(() => panel.Alpha, a => panel.Alpha = a, 1f, _animationDuration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(panel).OnComplete(PauseGame);
    }

    /// <summary>The tutorial's own pause: it neither opens the pause popup nor touches a pause the player made.</summary>
    private void PauseGame()
    {
        if (!IsStarted) return;
        GameLogic.Instance?.States.SetPause(PauseReason.Tutorial, true);
    }

    private void EndTutorial()
    {
        if (!IsStarted) return;
        IsStarted = false;
        GameLogic.Instance?.States.SetPause(PauseReason.Tutorial, false);
        Close();
        Ended?.Invoke();
    }

    /// <summary>The prompt panel of one control scheme.</summary>
    [Authored]
    public sealed class ControlPrompt
    {
        public ControlType type;

        public CanvasGroup? panel;
    }
}

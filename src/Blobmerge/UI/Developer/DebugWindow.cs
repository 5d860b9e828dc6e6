using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI.Developer;

/// <summary>
/// The hidden developer window: a button that moves on to the next level and the god-mode switch, which
/// makes the player unbeatable while it is on. Hidden when created; its handle opens it, its close
/// button, the handle again or Esc hide it.
/// </summary>
public sealed class DebugWindow : Component
{
    [Authored] internal Button? _nextLevelButton;
    [Authored] internal Toggle? _godModeToggle;
    [Authored] internal Button? _closeButton;
    [Authored] internal bool _disableOnAwake = true;

    /// <summary>Raised when the window has been shown.</summary>
    public event Action? WindowEnabled;

    /// <summary>Raised when the window has been hidden.</summary>
    public event Action? WindowDisabled;

    /// <summary>Switches god mode in the configuration held in memory; it is not stored.</summary>
    public static void ToggleGodMode(bool value) => ConfigHandler.Game.Player.godMode = value;

    /// <summary>Hides the window.</summary>
    public void Close() => SceneObject.SetActive(false);

    protected override void Awake()
    {
        if (_disableOnAwake) SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        _godModeToggle?.SetIsOnWithoutNotify(ConfigHandler.Game.Player.godMode);
        _nextLevelButton?.OnClick.AddListener(NextLevel);
        _godModeToggle?.OnValueChanged.AddListener(ToggleGodMode);
        _closeButton?.OnClick.AddListener(Close);
        WindowEnabled?.Invoke();
    }

    protected override void OnDisable()
    {
        _nextLevelButton?.OnClick.RemoveAllListeners();
        _godModeToggle?.OnValueChanged.RemoveAllListeners();
        _closeButton?.OnClick.RemoveAllListeners();
        WindowDisabled?.Invoke();
    }

    private static void NextLevel() => EventManager.Invoke(MainEnumEvent.NextLevel);
}

using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;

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

    /// <summary>
    /// Switches god mode in the configuration held in memory; it is not stored. The gun carrier's body takes no
    /// hits while it is on, so a humanoid's blow or throw cannot end the level either.
    /// </summary>
    public static void ToggleGodMode(bool value)
    {
        ConfigHandler.Game.Player.godMode = value;
        PlayerLogic.Instance?.Player?.Damageable?.SetImmortal(value);
    }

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

using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Meta.Quests;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Autoplay;

/// <summary>
/// Plays the game the way a person does: it looks at the screen (the current stage's blobs, their numbers
/// and where they are drawn) and acts only by pressing and releasing the pointer through the input
/// service: it taps blobs and presses the terms, start, next-level and restart buttons of the popups, collects
/// the daily reward (its button then closes the popup) and collects a completed quest when the Quests button
/// shows its badge.
/// </summary>
public sealed partial class AutoplayPlayer : Component
{
    /// <summary>Frames a popup has to be on top before its button is pressed (its opening animation).</summary>
    public const int PopupSettleFrames = 30;

    /// <summary>Frames between two actions in play, so the gun's own block decides the pace.</summary>
    public const int ActionIntervalFrames = 6;

    private readonly List<BlopEnemy> _blobs = new();
    private int _liveUnits;
    private HeadlessInputSource? _input;
    private Popup? _seenPopup;
    private int _popupFrames;
    private int _wait;
    private bool _pointerDown;
    private int _swapsInRow;

    /// <summary>Where the bot's presses go; set before the first frame.</summary>
    public HeadlessInputSource? Input
    {
        get => _input;
        set => _input = value;
    }

    /// <summary>Presses made on the play area (shots and swaps asked for).</summary>
    public int Presses { get; private set; }

    protected override void Update()
    {
        if (_input == null) return;
        if (_pointerDown)
        {
            _input.ReleasePointer();
            _pointerDown = false;
            return;
        }
        if (_input.PendingCount > 0) return;
        if (HandlePopup()) return;
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        if (!IsPlaying()) return;
        if (Act()) _wait = ActionIntervalFrames;
    }

    private void Press(Vector2 point)
    {
        _input!.PressPointer(point);
        _pointerDown = true;
    }

    /// <summary>Presses the main button of the popup on top once it has settled; true while a popup is open.</summary>
    private bool HandlePopup()
    {
        var popup = TopPopup();
        if (popup == null)
        {
            _seenPopup = null;
            return false;
        }
        if (popup != _seenPopup)
        {
            _seenPopup = popup;
            _popupFrames = 0;
        }
        if (++_popupFrames < PopupSettleFrames) return true;
        var name = popup switch
        {
            // A reward waiting in the quests is collected before the level starts, as a player would.
            StartGamePopup => QuestsBadgeShown(popup) ? "QuestsButton" : "StartButton",
            QuestsPopup => FindButton(popup.SceneObject.Transform, "CollectButton") != null ? "CollectButton" : "CloseButton",
            WinPopup => "NextButton",
            LosePopup => "RestartButton",
            LicensePopup => "AcceptButton",
            StickyFactorPopup => "CollectButton",
            _ => null,
        };
        if (name == null) return true;
        var button = FindButton(popup.SceneObject.Transform, name);
        if (button == null) return true;
        var rect = button.ScreenRect;
        Press(new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        _popupFrames = 0;
        return true;
    }

    /// <summary>The popup on top of the game screen, or of the loading screen before the game scene is up.</summary>
    private Popup? TopPopup()
    {
        if (GameScreen.Instance is { } game) return game.CurrentPopupsP.Count > 0 ? game.CurrentPopupsP.Peek() : null;
        var loading = World!.FindObjectOfType<LoadingScreen>();
        return loading is { CurrentPopupsP.Count: > 0 } ? loading.CurrentPopupsP.Peek() : null;
    }

    private static bool QuestsBadgeShown(Popup popup)
        => FindButton(popup.SceneObject.Transform, "QuestsButton")?.SceneObject.GetComponent<QuestsBadge>()?.Mark is { ActiveInHierarchy: true };

    private static RectTransform? FindButton(Transform root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name && child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<Button>() != null)
                return child.SceneObject.GetComponent<RectTransform>();
            var found = FindButton(child, name);
            if (found != null) return found;
        }
        return null;
    }

    private static bool IsPlaying()
        => GameLogic.Instance is { States: { IsStarted: true, IsPaused: false } } && EnemyLogic.isFire && Camera.Main != null;

    /// <summary>The walking, visible blobs of the current stage, and how many of its units live.</summary>
    private void ReadStage()
    {
        _blobs.Clear();
        _liveUnits = 0;
        var level = EnemyLogic.Instance?.Level?.enemys;
        if (level == null) return;
        var stage = level.Stages.CurrentStage();
        foreach (var damageable in stage.enemys)
        {
            if (damageable == null || !damageable.SceneObject.IsAlive) continue;
            _liveUnits++;
            var blob = damageable.GetComponent<BlopEnemy>();
            if (blob == null || blob.isDestroy || blob.SceneObject.IsDestroyPending || !blob.isMove) continue;
            if (!OnScreen(blob.Transform.Position, out _)) continue;
            _blobs.Add(blob);
        }
    }

    /// <summary>How far above a blob's feet the bot aims.</summary>
    private static readonly Vector3 s_aimLift = new(0, 0.45f, 0);

    private static bool OnScreen(Vector3 world, out Vector2 point)
    {
        var p = Camera.Main!.WorldToScreenPoint(world + s_aimLift);
        point = new Vector2(p.X, p.Y);
        return p.Z > 0 && p.X >= 2 && p.Y >= 2 && p.X < Screen.Width - 2 && p.Y < Screen.Height - 2;
    }
}

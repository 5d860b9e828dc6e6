using System.Collections;
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tweening;
using Blobmerge.Engine.UI;

namespace Blobmerge.UI;

/// <summary>
/// The root user-interface component of a scene. It opens popups by name over itself, each behind a
/// dim panel of its own, keeps the open ones in a stack (top = opened last) and closes them again.
/// Opening waits one frame, so a popup opened now appears on the next frame.
/// </summary>
public abstract class BaseScreen : ExtendedMono
{
    public const float DimAlpha = 0.3f;
    public const float DimFadeInDuration = 0.2f;
    public const float DimFadeOutDuration = 0.15f;

    // The dim panels, one per opened popup, top = most recent.
    private readonly Stack<Image> _currentPanelsP = new();

    /// <summary>Where dim panels and popup copies are placed; the screen's own object when not authored.</summary>
    public RectTransform? popupsParentToScale;

    /// <summary>The open popups, top = most recently opened.</summary>
    public Stack<Popup> CurrentPopupsP { get; } = new();

    /// <summary>Opens a popup on the next frame; <paramref name="onOpened"/> gets it before its first frame.</summary>
    /// <param name="skipBlackButton">When true, a tap on the dim background does not close the popup.</param>
    public void OpenPopup<T>(string popupName, bool skipBlackButton, Action<T>? onOpened) where T : Popup
        => StartRoutine(OpenPopupAsync(popupName, onOpened, skipBlackButton));

    /// <summary>
    /// Opens a popup on the next frame. <paramref name="onClose"/> runs when it has closed, or at once when
    /// no popup of that name and class exists, so a flow that goes on from it is never stuck.
    /// </summary>
    /// <param name="fastOpen">Plays the popup's animator a hundred times faster.</param>
    /// <param name="skipBlackField">Keeps the dim panel fully transparent (it still catches taps).</param>
    public void OpenPopup<T>(string popupName, Action<T>? onOpened, Action? onClose, bool skipBlackButton, bool fastOpen, bool skipBlackField)
        where T : Popup
        => StartRoutine(OpenPopupAsync(popupName, onOpened, onClose, skipBlackButton, fastOpen, skipBlackField));

    /// <summary>Removes the top popup entry and fades out the top dim panel.</summary>
    public void ClosePopup()
    {
        if (CurrentPopupsP.Count > 0) CurrentPopupsP.Pop();
        if (_currentPanelsP.Count > 0) FadeOutPanel(_currentPanelsP.Pop());
        ShowOnlyTop();
    }

    /// <summary>Removes the top popup entry and destroys the top dim panel at once.</summary>
    public void FastClose()
    {
        if (CurrentPopupsP.Count > 0) CurrentPopupsP.Pop();
        if (_currentPanelsP.Count > 0) DestroyPanel(_currentPanelsP.Pop());
        ShowOnlyTop();
    }

    public void CloseCurrentPopup()
    {
        if (CurrentPopupsP.Count > 0) CurrentPopupsP.Peek().Close();
    }

    public void CloseCurrentFast()
    {
        if (CurrentPopupsP.Count > 0) CurrentPopupsP.Peek().FastClose();
    }

    /// <summary>Takes a closing popup and its own dim panel off the screen, wherever it is in the stack.</summary>
    internal void ClosePopup(Popup popup)
    {
        Remove(CurrentPopupsP, popup);
        if (popup.DimPanel is { } panel && Remove(_currentPanelsP, panel)) FadeOutPanel(panel);
        ShowOnlyTop();
    }

    /// <summary>As <see cref="ClosePopup(Popup)"/>, but the panel goes at once, also when it is already fading out.</summary>
    internal void FastClose(Popup popup)
    {
        Remove(CurrentPopupsP, popup);
        ShowOnlyTop();
        if (popup.DimPanel is not { } panel) return;
        Remove(_currentPanelsP, panel);
        DestroyPanel(panel);
    }

    private IEnumerator OpenPopupAsync<T>(string popupName, Action<T>? onOpened, bool buttonCloseNeed) where T : Popup
        => Open(popupName, onOpened, null, buttonCloseNeed, null, false);

    private IEnumerator OpenPopupAsync<T>(string popupName, Action<T>? onOpened, Action? onClose, bool buttonCloseNeed, bool needFast, bool skipBlackField)
        where T : Popup
        => Open(popupName, onOpened, onClose, buttonCloseNeed, needFast, skipBlackField);

    /// <summary>The opening routine; <paramref name="needFast"/> is null for the short form, which leaves the animator alone.</summary>
    private IEnumerator Open<T>(string popupName, Action<T>? onOpened, Action? onClose, bool buttonCloseNeed, bool? needFast, bool skipBlackField)
        where T : Popup
    {
        yield return null;
        var template = PopupsHandler.GetPopup<T>(ConfigHandler.Popups, popupName);
        if (template == null)
        {
            Log.Error("Popup not found " + popupName);
            onClose?.Invoke();
            yield break;
        }
        var parent = popupsParentToScale is { IsAlive: true } authored ? authored.Transform : Transform;

        var panel = CreatePanel(parent);
        _currentPanelsP.Push(panel);
        if (skipBlackField) panel.Color = new Color(0, 0, 0, 0);
        else FadeInPanel(panel);

        var copy = World!.Instantiate(template.SceneObject, parent);
        var popup = copy.GetComponent<T>()!;
        if (needFast is { } fast && copy.GetComponent<Animator>() is { } animator) animator.Speed = fast ? 100f : 1f;
        popup.ParentScreen = this;
        popup.DimPanel = panel;
        if (onClose != null) popup.onClose.AddListener(onClose);
        onOpened?.Invoke(popup);
        if (!buttonCloseNeed)
        {
            var button = panel.SceneObject.AddComponent<Button>();
            button.Transition = SelectionTransition.None;
            button.OnClick.AddListener(popup.Close);
            popup.ClosesOnBackground = true;
        }
        CurrentPopupsP.Push(popup);
        ShowOnlyTop();
    }

    /// <summary>Only the top popup shows; the ones under it wait hidden until it closes.</summary>
    private void ShowOnlyTop()
    {
        var top = true;
        foreach (var popup in CurrentPopupsP)
        {
            if (popup.IsAlive) popup.SetCovered(!top);
            top = false;
        }
    }

    /// <summary>A black, fully transparent panel stretched over the parent (and far beyond it), drawn over what is there.</summary>
    private static Image CreatePanel(Transform parent)
    {
        var obj = new SceneObject("Panel");
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalScale = new Vector3(5, 5, 1);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0);
        return image;
    }

    private static void FadeInPanel(Image panel)
        => Tween.Fade(() => panel.Color, c => panel.Color = c, DimAlpha, DimFadeInDuration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(panel);

    private static void FadeOutPanel(Image panel)
    {
        if (!panel.IsAlive) return;
        Tween.Kill(panel);
        Tween.Fade(() => panel.Color, c => panel.Color = c, 0f, DimFadeOutDuration)
            .SetEase(Ease.Linear).SetUpdate(true).SetTarget(panel)
            .OnComplete(() => DestroyPanel(panel));
    }

    private static void DestroyPanel(Image panel)
    {
        if (!panel.IsAlive) return;
        Tween.Kill(panel);
        panel.SceneObject.Destroy();
    }

    /// <summary>Takes one entry out of a stack, keeping the order of the others.</summary>
    private static bool Remove<TItem>(Stack<TItem> stack, TItem item) where TItem : class
    {
        if (stack.Count == 0) return false;
        if (ReferenceEquals(stack.Peek(), item))
        {
            stack.Pop();
            return true;
        }
        var entries = stack.ToArray();
        var index = Array.FindIndex(entries, e => ReferenceEquals(e, item));
        if (index < 0) return false;
        stack.Clear();
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            if (i != index) stack.Push(entries[i]);
        }
        return true;
    }
}

using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Sound;
using Blobmerge.UI.Roots;

namespace Blobmerge.UI;

/// <summary>
/// A modal window copied from its template onto a screen when it is opened by name and destroyed when
/// it has closed; it is never reused. It appears before its first frame (animated by its root provider,
/// if it has one) and raises <see cref="onOpen"/> when it is fully shown; it raises <see cref="onClose"/>
/// once, when it has finished closing, just before it is destroyed.
/// </summary>
public abstract class Popup : ExtendedMono
{
    [Authored] private RootProviderBase? _root;
    private bool _isClosed;
    private bool _closing;
    private bool _finished;
    private bool _opened;
    private CanvasGroup? _cover;

    /// <summary>Raised when the popup has finished appearing.</summary>
    public UIEvent onOpen { get; } = new();

    /// <summary>Raised once when the popup has finished closing, just before it is destroyed.</summary>
    public UIEvent onClose { get; } = new();

    /// <summary>The screen that opened the popup; a popup placed by hand closes through the game screen.</summary>
    public BaseScreen? ParentScreen { get; set; }

    /// <summary>The provider that animates the popup in and out; none shows and hides it at once.</summary>
    public RootProviderBase? RootProvider
    {
        get => _root;
        set => _root = value;
    }

    /// <summary>True from the moment the popup has finished appearing until it starts to close.</summary>
    public bool IsOpen => _opened && !_closing;

    /// <summary>True once <see cref="Close"/> has run; buttons of a closing popup do nothing.</summary>
    public bool IsClosed => _isClosed;

    /// <summary>True when the screen made a tap on the dim background close this popup.</summary>
    internal bool ClosesOnBackground { get; set; }

    /// <summary>Whether Esc closes this popup when it is on top: by default when a tap beside it does.</summary>
    public virtual bool ClosesOnEscape => ClosesOnBackground;

    /// <summary>The dim panel the screen put behind this popup, if any.</summary>
    internal Image? DimPanel { get; set; }

    /// <summary>True while another popup lies over this one: it is hidden then and lets the pointer through.</summary>
    public bool IsCovered { get; private set; }

    /// <summary>Hides or shows the popup under another one, so the top popup's frame is the only one on screen.</summary>
    internal void SetCovered(bool covered)
    {
        if (covered == IsCovered) return;
        IsCovered = covered;
        // A group of its own on the root: the root provider's fades work on the content's group below it.
        _cover ??= SceneObject.AddComponent<CanvasGroup>();
        _cover.Alpha = covered ? 0f : 1f;
        _cover.BlocksRaycasts = !covered;
        _cover.Interactable = !covered;
    }

    /// <summary>Closes with the click sound; only the first call acts.</summary>
    public void Close()
    {
        if (_isClosed) return;
        _isClosed = true;
        CloseMute();
        SoundPlayer.PlaySoundFx("Click");
    }

    /// <summary>Closes without a sound, for popups that play their own.</summary>
    public void CloseMute()
    {
        BeginClosing();
        ParentScreen ??= GameScreen.Instance;
        if (ParentScreen is { IsAlive: true } screen) screen.ClosePopup(this);
        // A root that never appeared has nothing to animate out; waiting for it would keep the popup forever.
        if (_root is { IsActive: true } root) root.Disable(Finish);
        else Finish();
    }

    /// <summary>Removes the popup and its dim panel in this frame, even while a close animation runs.</summary>
    public void FastClose()
    {
        BeginClosing();
        ParentScreen ??= GameScreen.Instance;
        if (ParentScreen is { IsAlive: true } screen) screen.FastClose(this);
        _root?.DisableInstantly();
        Finish();
    }

    /// <summary>Called on creation, before the screen hands the popup its data.</summary>
    protected abstract void OnAwake();

    /// <summary>Called before the first frame, after the appear animation has started.</summary>
    protected abstract void OnStart();

    /// <summary>Called once, when the popup starts to close, whichever way (a button, the dim background, at once).</summary>
    protected virtual void OnClosing()
    {
    }

    protected override void Awake() => OnAwake();

    protected override void Start()
    {
        if (_root != null) _root.Enable(Opened);
        else Opened();
        OnStart();
    }

    private void Opened()
    {
        _opened = true;
        onOpen.Invoke();
    }

    private void BeginClosing()
    {
        if (_closing) return;
        _closing = true;
        OnClosing();
    }

    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        onClose.Invoke();
        if (SceneObject.IsAlive) SceneObject.Destroy();
    }
}

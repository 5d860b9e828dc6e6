using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.UI.Tabs;

/// <summary>
/// Switches between panels: button i opens element i and hides the others, and the open tab's button is
/// tinted. A group that may be inactive closes its open tab on a second tap; one that may not always keeps a
/// tab open and reopens the last one when it is enabled again.
/// </summary>
public sealed class TabGroup : Component
{
    [Authored] private TabButton[] _tabButtons = [];

    [Authored] private TabGroupElement[] _elements = [];

    [Authored] private Color _tabIdleColor = Color.White;

    [Authored] private Color _tabActiveColor = Color.Red;

    [Authored] private bool _isCanBeInactive;

    private TabButton? _activeTab;
    private TabButton? _lastSelectedTab;

    public Color TabIdleColor
    {
        get => _tabIdleColor;
        set => _tabIdleColor = value;
    }

    public Color TabActiveColor
    {
        get => _tabActiveColor;
        set => _tabActiveColor = value;
    }

    public bool IsCanBeInactive
    {
        get => _isCanBeInactive;
        set => _isCanBeInactive = value;
    }

    /// <summary>The open tab's button; null when no tab is open.</summary>
    public TabButton? ActiveTab => _activeTab;

    /// <summary>Replaces the buttons and panels; the buttons are not initialised again.</summary>
    public void Init(TabButton[] buttons, TabGroupElement[] panels)
    {
        _tabButtons = buttons ?? throw new ArgumentNullException(nameof(buttons));
        _elements = panels ?? throw new ArgumentNullException(nameof(panels));
    }

    /// <summary>Opens the tab of <paramref name="button"/>; on the open tab of a group that may be inactive it closes it.</summary>
    public void OnTabSelected(TabButton? button)
    {
        _activeTab?.Deselect();
        if (button == null) return;
        if (button == _activeTab && _isCanBeInactive)
        {
            _activeTab = null;
            button.Deselect();
            ElementOf(button)?.Hide();
        }
        else
        {
            _activeTab = button;
            button.Select();
            _lastSelectedTab = button;
            for (var i = 0; i < _elements.Length; i++)
            {
                if (i == button.Index) _elements[i].Show();
                else _elements[i].Hide();
            }
        }
        foreach (var other in _tabButtons)
        {
            if (other != _activeTab) other.Deselect();
        }
    }

    /// <summary>Opens the tab after the open one, wrapping to the first.</summary>
    public void ShowNextTab()
    {
        if (_tabButtons.Length == 0) return;
        var next = _activeTab == null ? 0 : (_activeTab.Index + 1) % _tabButtons.Length;
        OnTabSelected(_tabButtons[next]);
    }

    /// <summary>Opens the tab before the open one, wrapping to the last; nothing when no tab is open.</summary>
    public void ShowPreviousTab()
    {
        if (_tabButtons.Length == 0 || _activeTab == null) return;
        var previous = (_activeTab.Index - 1 + _tabButtons.Length) % _tabButtons.Length;
        OnTabSelected(_tabButtons[previous]);
    }

    /// <summary>A panel that closed itself: its tab is no longer open.</summary>
    public void OnPanelClosed(TabGroupElement panel)
    {
        if (_activeTab == null || ElementOf(_activeTab) != panel) return;
        _activeTab.Deselect();
        _activeTab = null;
    }

    protected override void Awake()
    {
        for (var i = 0; i < _tabButtons.Length; i++) _tabButtons[i].Init(this, i);
    }

    protected override void OnEnable()
    {
        if (_isCanBeInactive || _activeTab != null) return;
        // Before the first frame there is no last tab yet: Start opens the first one.
        if (_lastSelectedTab != null) OnTabSelected(_lastSelectedTab);
    }

    protected override void Start()
    {
        if (!_isCanBeInactive && _activeTab == null && _tabButtons.Length > 0) OnTabSelected(_tabButtons[0]);
    }

    private TabGroupElement? ElementOf(TabButton button)
        => button.Index >= 0 && button.Index < _elements.Length ? _elements[button.Index] : null;
}

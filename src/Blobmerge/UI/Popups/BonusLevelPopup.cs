using Blobmerge.Engine.Services;

namespace Blobmerge.UI.Popups;

/// <summary>Offers a bonus level for an advert (a placeholder that only logs) or lets the player decline.</summary>
public sealed class BonusLevelPopup : Popup
{
    private Action? _endClickAction;

    /// <summary>Stores what to run when the player declines.</summary>
    public void Initialize(Action? endAction) => _endClickAction = endAction;

    public void SetSpecialLevel()
    {
        if (IsClosed) return;
        Log.Trace(LogLevel.Info, "This ADS Invoke");
        Close();
    }

    public void NoThanks()
    {
        if (IsClosed) return;
        _endClickAction?.Invoke();
        Close();
    }

    protected override void OnAwake() { }

    protected override void OnStart() { }
}

using Blobmerge.Engine.Services;

namespace Blobmerge.UI.Popups;

/// <summary>A chest offer whose advert button is a placeholder that only logs.</summary>
public sealed class ChestPopup : Popup
{
    public void ADSAddKey() => Log.Trace(LogLevel.Info, "Invoke ADS");

    protected override void OnAwake() { }

    protected override void OnStart() { }
}

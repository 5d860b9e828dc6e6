using Blobmerge.Sound;

namespace Blobmerge.UI.Popups;

/// <summary>Shown when a level is ready; closing it (its start button or a background tap) starts the play-through.</summary>
public sealed class StartGamePopup : Popup
{
    /// <summary>False: closing this popup starts the level, which a key that goes back must not do.</summary>
    public override bool ClosesOnEscape => false;

    public void OpenSettings()
    {
        SoundPlayer.PlaySoundFx("Click");
        GameScreen.Instance?.Settings();
    }

    public void OpenShop()
    {
        SoundPlayer.PlaySoundFx("Click");
        GameScreen.Instance?.OpenPopup<ShopPopup>(PopupNames.Shop, false, null);
    }

    public void OpenQuestsPopup()
    {
        SoundPlayer.PlaySoundFx("Click");
        GameScreen.Instance?.OpenPopup<QuestsPopup>(PopupNames.Quests, false, null);
    }

    public void OpenStickyFactorPopup()
    {
        SoundPlayer.PlaySoundFx("Click");
        GameScreen.Instance?.OpenPopup<StickyFactorPopup>(PopupNames.StickyFactor, true, null);
    }

    protected override void OnAwake() { }

    protected override void OnStart() { }
}

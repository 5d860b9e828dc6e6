using Blobmerge.Core;
using Blobmerge.Game;

namespace Blobmerge.UI.Popups;

/// <summary>
/// At the first start popup of a run, once it has appeared, opens the daily reward over it when a reward
/// waits, so a player who comes back sees it without looking for the button. A player who has never
/// started a level is left to the first level (the button's badge shows the reward). A start popup closed
/// before it had appeared gets no offer, and neither does any later one.
/// </summary>
public sealed class StickyFactorOffer : ExtendedMono
{
    private bool _asked;
    private bool _waiting;
    private bool _seen;

    protected override void Awake() => EventManager.Add(PopupsEnum.OpenStartGame, OnStartPopup).AddTo(Disposal);

    protected override void Update()
    {
        if (!_waiting || GameScreen.Instance is not { } screen) return;
        if (screen.CurrentPopupsP.Count > 0 && screen.CurrentPopupsP.Peek() is StartGamePopup start)
        {
            _seen = true;
            if (!start.IsOpen) return;
            _waiting = false;
            if (StickyFactorPopup.CanShow()) screen.OpenPopup<StickyFactorPopup>(PopupNames.StickyFactor, true, null);
            return;
        }
        if (_seen) _waiting = false;
    }

    private void OnStartPopup()
    {
        if (_asked) return;
        _asked = true;
        // This start is already counted: more than one means levels were started before.
        _waiting = PlayerStats.PlaysCount > 1;
    }
}

namespace Blobmerge.Core;

/// <summary>Requests to open the game-flow popups.</summary>
public enum PopupsEnum
{
    OpenStartGame = 0,
    OpenLosePopup = 1,
    OpenWinPopup = 2,
}

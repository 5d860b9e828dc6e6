using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;

namespace Blobmerge.UI;

/// <summary>Finds popup templates and the screen to open popups on.</summary>
public static class PopupsHandler
{
    /// <summary>
    /// The first template named exactly <paramref name="name"/>, as a T; null when none has that name
    /// or the first one of that name is not a T.
    /// </summary>
    public static T? GetPopup<T>(PopupsConfig config, string name) where T : Popup
    {
        ArgumentNullException.ThrowIfNull(config);
        foreach (var popup in config.popups)
        {
            if (popup is not { IsAlive: true } || popup.SceneObject.Name != name) continue;
            return popup as T;
        }
        return null;
    }

    /// <summary>The first active screen of the running world, or null.</summary>
    public static BaseScreen? GetScreen() => World.Current?.FindObjectOfType<BaseScreen>();

    /// <summary>Opens a popup (short form) on the first active screen.</summary>
    public static void OpenPopup<T>(string name, Action<T>? onOpen, bool blockBlackButton) where T : Popup
    {
        if (GetScreen() is { } screen) screen.OpenPopup<T>(name, blockBlackButton, popup => onOpen?.Invoke(popup));
        else Log.Error("No screen to open popup " + name + " on");
    }

    /// <summary>Opens a popup (long form) on the first active screen; <paramref name="closeAction"/> runs when it has closed.</summary>
    public static void OpenPopup<T>(string name, Action<T>? onOpen, bool blockBlackButton, Action? closeAction) where T : Popup
    {
        if (GetScreen() is { } screen)
        {
            screen.OpenPopup(name, onOpen, closeAction, blockBlackButton, fastOpen: false, skipBlackField: false);
            return;
        }
        Log.Error("No screen to open popup " + name + " on");
        closeAction?.Invoke();
    }
}

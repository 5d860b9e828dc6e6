using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// The selected visual variant, stored as its index in the configured list under "SELECTED_VISUAL_VARIANT";
/// every change is announced, after it is stored, to whatever shows a variant.
/// </summary>
public static class VisualManager
{
    public const string Key = PrefKeys.SelectedVisualVariant;

    private static VisualConfig? s_config;

    static VisualManager() => StaticState.Register(() =>
    {
        s_config = null;
        OnChangeVisual = null;
    });

    /// <summary>Raised after a new variant is stored, with that variant.</summary>
    public static event Action<VisualData>? OnChangeVisual;

    private static VisualConfig Config => s_config ??= ConfigHandler.Visual;

    /// <summary>
    /// The stored variant; -1, and an index outside the list (a damaged or older profile), give the start variant.
    /// Writing a variant the game does not use, or a locked one, fails and stores nothing.
    /// </summary>
    public static VisualData SelectedVisual
    {
        get
        {
            var all = Config.AllVisualVatiantsInGame;
            var stored = Preferences.GetInt(Key, -1);
            return stored >= 0 && stored < all.Count ? all[stored] : Config.SelectedFromStart;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var index = IndexOf(value);
            if (index < 0) throw new InvalidOperationException("виузал " + value.Name + " не задан в конфигах как используемый в игре!");
            // A locked variant would be worn without being opened.
            if (value is UnlockableVisualData unlockable && unlockable.IsLocked()) throw new InvalidOperationException($"Visual variant {value.Name} is locked and cannot be selected.");
            Preferences.SetInt(Key, index);
            OnChangeVisual?.Invoke(value);
        }
    }

    /// <summary>
    /// Selects the next unlocked variant after the selected one, from the last back to the first; with no other
    /// unlocked variant nothing changes.
    /// </summary>
    public static void NextVisual()
    {
        var all = Config.AllVisualVatiantsInGame;
        if (all.Count == 0) throw new InvalidOperationException("VisualConfig lists no visual variants.");
        var index = Math.Max(IndexOf(SelectedVisual), 0);
        for (var step = 1; step < all.Count; step++)
        {
            var next = all[(index + step) % all.Count];
            if (next is UnlockableVisualData unlockable && unlockable.IsLocked()) continue;
            SelectedVisual = next;
            return;
        }
    }

    private static int IndexOf(VisualData visual)
    {
        var all = Config.AllVisualVatiantsInGame;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] == visual) return i;
        }
        return -1;
    }
}

using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// Chooses one of a list of visuals the player can open. The choice is stored by ID under
/// "Selected_Visual_ID"; a locked visual cannot be chosen.
/// </summary>
public abstract class VisualChangeHandlerBase<T> : Component
    where T : UnlockableVisualData
{
    public const string Key = PrefKeys.SelectedVisualId;

    public List<T> Visuals = new();

    /// <summary>The unlocked entries of <see cref="Visuals"/>, in order.</summary>
    public List<T> AvailableVisuals { get; } = new();

    public T? Selected { get; private set; }

    /// <summary>Raised after a visual is chosen or opened, with that visual.</summary>
    public event Action<T>? SelectedChanged;

    /// <summary>The stored choice; by default the first unlocked visual (empty when every one is locked).</summary>
    public virtual string SelectedID
    {
        get => Preferences.GetString(Key, FirstUnlocked()?.ID ?? "");
        set => Preferences.SetString(Key, value);
    }

    /// <summary>Chooses <paramref name="visual"/>, unless it is locked.</summary>
    public void SetSelected(T visual)
    {
        ArgumentNullException.ThrowIfNull(visual);
        if (visual.IsLocked()) return;
        SetVisual(visual.ID, true);
    }

    /// <summary>Opens <paramref name="visual"/> for good and chooses it.</summary>
    public void Unlock(T visual, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(visual);
        visual.Unlock();
        SetVisual(visual.ID, true);
        onComplete?.Invoke();
    }

    protected virtual void OnVisualChanged(T data) => SelectedChanged?.Invoke(data);

    public virtual void UpdateAvailableVisuals()
    {
        AvailableVisuals.Clear();
        foreach (var visual in Visuals)
        {
            if (!visual.IsLocked()) AvailableVisuals.Add(visual);
        }
    }

    /// <summary>Stores <paramref name="id"/> as the choice and finds it; with callbacks, announces it.</summary>
    protected void SetVisual(string id, bool callbacks)
    {
        if (Visuals.Count == 0) return;
        SelectedID = id;
        Selected = Visuals.Find(v => v.ID == id);
        UpdateAvailableVisuals();
        if (callbacks && Selected != null) OnVisualChanged(Selected);
    }

    private T? FirstUnlocked() => Visuals.Find(v => !v.IsLocked());
}

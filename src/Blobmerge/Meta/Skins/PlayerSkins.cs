using Blobmerge.Engine.Scene;
using Blobmerge.Game;
using Blobmerge.Meta.Views;

namespace Blobmerge.Meta.Skins;

/// <summary>
/// A browser that steps through the skins one at a time. Stepping onto an owned skin wears it; stepping onto
/// a locked one shows its preview, so it can be seen before it is bought or won. The browsed skin is stored
/// as the chosen skin ID and follows any skin put on elsewhere.
/// </summary>
public sealed class PlayerSkins : Component
{
    public List<SkinContainer> containers = new();

    /// <summary>Every preview part; all are hidden before one skin's are shown.</summary>
    public List<SceneObject?> allDeactivateObjects = new();

    public int selectedIndex;

    /// <summary>Names the browsed skin and says whether it is locked; optional.</summary>
    public ITextTarget? Label;

    /// <summary>{0}: the browsed skin's name.</summary>
    public string LockedFormat = "{0}";

    protected override void Awake()
    {
        SkinsManager.SelectedSkinChange += FollowWorn;
        VisualManager.OnChangeVisual += Repaint;
    }

    protected override void Start()
    {
        if (containers.Count == 0) return;
        // The browser opens on the skin being worn: a stale stored ID would take it off.
        if (IndexOf(SkinsManager.SelectedSkinIndex) >= 0) GlobalParameters.SkinID = SkinsManager.SelectedSkinIndex;
        if (IndexOf(GlobalParameters.SkinID) < 0) GlobalParameters.SkinID = containers[0].ID;
        selectedIndex = IndexOf(GlobalParameters.SkinID);
        UpdateSelected();
    }

    protected override void OnDestroy()
    {
        SkinsManager.SelectedSkinChange -= FollowWorn;
        VisualManager.OnChangeVisual -= Repaint;
    }

    public void NextSkin() => Step(1);

    public void PreviousSkin() => Step(-1);

    /// <summary>Hides every preview part, then shows the browsed skin: its preview while locked, else wears it.</summary>
    public void UpdateSelected()
    {
        foreach (var part in allDeactivateObjects) part?.SetActive(false);
        var container = GetSkinData(out _);
        if (container.isLocked)
        {
            var visual = VisualManager.SelectedVisual;
            foreach (var part in container.skinPack)
            {
                if (part.Visual != null && part.Visual != visual) continue;
                part.go?.SetActive(true);
                part.renderer?.Color = part.material;
            }
            Label?.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, LockedFormat, container.Name));
            return;
        }
        GlobalParameters.SkinID = container.ID;
        Label?.SetText(container.Name);
        if (SkinsManager.SelectedSkinIndex != container.ID) SkinsManager.SelectedSkinIndex = container.ID;
        SetActiveSkin();
    }

    /// <summary>Hides every preview part: an owned skin is seen on the gun itself.</summary>
    public void SetActiveSkin()
    {
        foreach (var part in allDeactivateObjects) part?.SetActive(false);
    }

    public SkinContainer GetSkinData(out int index)
    {
        index = selectedIndex;
        return containers[selectedIndex];
    }

    private void Step(int by)
    {
        if (containers.Count == 0) return;
        selectedIndex = ((selectedIndex + by) % containers.Count + containers.Count) % containers.Count;
        UpdateSelected();
    }

    private void FollowWorn(SkinData skin)
    {
        var index = IndexOf(SkinsManager.SelectedSkinIndex);
        if (index < 0 || index == selectedIndex) return;
        selectedIndex = index;
        UpdateSelected();
    }

    private void Repaint(VisualData visual)
    {
        if (containers.Count > 0) UpdateSelected();
    }

    private int IndexOf(int id) => containers.FindIndex(c => c.ID == id);
}

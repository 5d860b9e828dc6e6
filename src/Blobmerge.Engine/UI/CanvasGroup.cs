using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.UI;

/// <summary>
/// Settings shared by an object and everything under it: an alpha that multiplies every graphic's,
/// whether its widgets react, and whether its graphics catch the pointer. Nested groups combine
/// (alphas multiply; any group that says no wins) unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0 (invisible) to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>When false, buttons, toggles and sliders under the group ignore the pointer and show their disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics under the group let the pointer through to whatever lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, groups above this one do not affect it or its children.</summary>
    public bool IgnoreParentGroups { get; set; }
}

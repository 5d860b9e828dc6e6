using Blobmerge.Engine.Scene;
using Blobmerge.UI.Roots;

namespace Blobmerge.UI.Visualizers;

/// <summary>
/// Shows a fraction between 0 and 1. Every member clamps the value and can run the other way round; it is
/// shown and hidden through its root provider.
/// </summary>
public abstract class ProgressVisualizerBase : Component
{
    [Authored] private RootProviderBase? _rootProvider;

    [Authored] public bool isDirectionInverted;

    public RootProviderBase? RootProvider
    {
        get => _rootProvider;
        set => _rootProvider = value;
    }

    public bool IsActive => _rootProvider?.IsActive ?? false;

    public abstract void UpdateFilling(float value);

    public virtual void Enable()
    {
        if (_rootProvider is { IsActive: false } root) root.Enable();
    }

    public virtual void Disable()
    {
        if (_rootProvider is { IsActive: true } root) root.Disable();
    }

    /// <summary>Shows 0 (full, when inverted).</summary>
    public virtual void ResetFilling() => UpdateFilling(0f);

    public void ChangeDirection() => isDirectionInverted = !isDirectionInverted;

    /// <summary>The value as shown: turned round when inverted, then clamped to 0 … 1.</summary>
    protected float Prepare(float value)
    {
        if (isDirectionInverted) value = 1f - value;
        return float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

using System.Globalization;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Blobs;

/// <summary>Shows a unit's hit points as a whole number, and as a bar when it has one, and follows their changes.</summary>
public sealed class DamageableHealthPresentor : Component
{
    public Damageable? Damageable;

    public TextMesh? Text;

    /// <summary>A bar that shows the hit points against the maximum; optional.</summary>
    public Progressbar? Bar;

    private Action<int>? _show;

    protected override void OnEnable()
    {
        if (Damageable == null) return;
        _show ??= Show;
        Damageable.OnHPChange += _show;
    }

    protected override void OnDisable()
    {
        if (Damageable != null) Damageable.OnHPChange -= _show;
    }

    protected override void Start()
    {
        if (Damageable == null) return;
        Bar?.SetupProgressbar(Damageable.MAXHp, Damageable.HP);
        Show(Damageable.HP);
    }

    private void Show(int hp)
    {
        if (Text != null) Text.Text = hp.ToString(CultureInfo.InvariantCulture);
        Bar?.UpdateProgressbar(hp);
    }
}

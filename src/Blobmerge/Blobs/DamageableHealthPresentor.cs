using System.Globalization;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>Shows a unit's hit points as a whole number and follows their changes.</summary>
public sealed class DamageableHealthPresentor : Component
{
    public Damageable? Damageable;

    public TextMesh? Text;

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
        if (Damageable != null) Show(Damageable.HP);
    }

    private void Show(int hp)
    {
        if (Text != null) Text.Text = hp.ToString(CultureInfo.InvariantCulture);
    }
}

using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Particles;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Enemies.Ragdolls;

/// <summary>A splash at the body on every drop of its hit points, in the body's own colour when one is given.</summary>
public sealed class BloadEmitor : Component
{
    [Authored] private SceneObject? _bloadTemplate;
    [Authored] private Damageable? _damagable;
    [Authored] private Color? _color;
    private Action<int>? _onDamage;

    /// <summary>The unit whose hits splash; the one on the same object when unset.</summary>
    public Damageable? Damagable
    {
        get => _damagable;
        set => _damagable = value;
    }

    public SceneObject? BloadTemplate
    {
        get => _bloadTemplate;
        set => _bloadTemplate = value;
    }

    /// <summary>Colour given to the splash's particles; the template's own when null.</summary>
    public Color? Color
    {
        get => _color;
        set => _color = value;
    }

    protected override void Awake() => _damagable ??= GetComponent<Damageable>();

    protected override void OnEnable()
    {
        if (_damagable == null) return;
        _onDamage ??= Emit;
        _damagable.TakeDamage += _onDamage;
    }

    protected override void OnDisable()
    {
        if (_damagable != null && _onDamage != null) _damagable.TakeDamage -= _onDamage;
    }

    private void Emit(int lost)
    {
        if (_bloadTemplate == null || World == null) return;
        var splash = World.Instantiate(_bloadTemplate, Transform.Position, Quaternion.Identity);
        if (_color is not { } color) return;
        foreach (var particles in splash.GetComponentsInChildren<ParticleSystem>()) particles.StartColor = color;
    }
}

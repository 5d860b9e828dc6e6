using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>
/// Makes a copy of a template where this object stands, optionally as its child (keeping the world
/// placement) and optionally destroyed after a lifespan of game time.
/// </summary>
public sealed class SpawnTemplateAction : ActionBase
{
    [Authored] private SceneObject? _template = null;
    [Authored] private bool _attachToSelf = false;
    [Authored] private bool _isTemporary = false;
    [Authored] private float _temporaryLifespan = 1f;

    public bool IsTemporary => _isTemporary;

    public float TemporaryLifespan => _temporaryLifespan;

    public override void Fire()
    {
        var world = World ?? throw new InvalidOperationException($"SpawnTemplateAction on '{SceneObject.Name}' needs a live object.");
        var template = _template ?? throw new InvalidOperationException($"SpawnTemplateAction on '{SceneObject.Name}' has no template.");
        var copy = world.Instantiate(template, Transform.Position, Transform.Rotation);
        if (_attachToSelf) copy.Transform.SetParent(Transform, keepWorldPosition: true);
        if (_isTemporary) InvokeAtTime(_temporaryLifespan, copy.Destroy);
    }
}

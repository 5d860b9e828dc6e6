/*
 * Each fire sets the authored state, off by default, rather than toggling it, and throws when no
 * object is authored.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Switches one scene object on or off.</summary>
public sealed class SetActiveAction : ActionBase
{
    [Authored] private SceneObject? _sceneObject = null;
    [Authored] private bool _value = false;

    public override void Fire() => (_sceneObject ?? throw new InvalidOperationException($"SetActiveAction on '{SceneObject.Name}' has no object to switch.")).SetActive(_value);
}

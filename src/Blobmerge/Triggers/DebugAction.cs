using Blobmerge.Engine.Services;

namespace Blobmerge.Triggers;

/// <summary>Writes a line naming its object, to see in the log that a chain got this far.</summary>
public sealed class DebugAction : ActionBase
{
    public override void Fire() => Log.Info("Action is firing on " + SceneObject);
}

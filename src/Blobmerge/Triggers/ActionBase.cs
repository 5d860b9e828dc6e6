using Blobmerge.Core;
using Blobmerge.Engine.Services;

namespace Blobmerge.Triggers;

/// <summary>
/// One thing a scene does when something fires it: play a sound, wait, pick, spawn. Actions are wired
/// in authored data, where one action often holds the next, so chains and trees are built without code.
/// </summary>
public abstract class ActionBase : ExtendedMono
{
    public virtual void Fire() => Log.Warning("Override ActionBase!");
}

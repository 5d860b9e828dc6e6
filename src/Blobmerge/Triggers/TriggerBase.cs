using Blobmerge.Core;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Decides when something happens and fires its one authored action then.</summary>
public abstract class TriggerBase : ExtendedMono
{
    [Authored] private ActionBase? _action = null;

    public ActionBase? Action => _action;

    /// <summary>Fires the action; public so that other components can fire it directly.</summary>
    public void FireAction() => Required.Action(_action, this).Fire();
}

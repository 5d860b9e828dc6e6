/*
 * Lets one fire through per instance, as nothing here clears the flag.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>Fires its action the first time only.</summary>
public sealed class OnceAction : ActionBase
{
    [Authored] private ActionBase? _action = null;

    public bool IsUsed { get; private set; }

    public override void Fire()
    {
        if (IsUsed) return;
        // Set before firing, so a chain leading back here stops instead of recursing.
        IsUsed = true;
        Required.Action(_action, this).Fire();
    }
}

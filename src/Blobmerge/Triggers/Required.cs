using Blobmerge.Engine.Scene;

namespace Blobmerge.Triggers;

/// <summary>The inner action an authored action or trigger cannot do without; a missing one is an authoring error.</summary>
internal static class Required
{
    public static ActionBase Action(ActionBase? action, Component owner, string field = "_action")
        => action ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.SceneObject.Name}' has no {field} to fire.");
}

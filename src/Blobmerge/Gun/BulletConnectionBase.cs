using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Game;

namespace Blobmerge.Gun;

/// <summary>
/// What a bullet does to colliders of one tag. Handler assets are shared by every bullet of a template, so
/// they keep no state: each call is given the trigger that reported the contact.
/// </summary>
public abstract class BulletConnectionBase
{
    /// <summary>The collider tag this handler handles.</summary>
    public string Tag = "";

    public static GameConfig Config => ConfigHandler.Game;

    /// <summary>Handles a contact of <paramref name="trigger"/> with <paramref name="collider"/>; <paramref name="gameTransform"/> is the trigger's transform.</summary>
    public abstract void Handle(BulletTrigger trigger, Transform gameTransform, Collider collider);

    public bool CompareTag(Collider enter)
    {
        ArgumentNullException.ThrowIfNull(enter);
        return enter.SceneObject.Tag == Tag;
    }

    /// <summary>One device vibration of the bullet-hit length.</summary>
    protected static void Vibrate() => Platform.Vibration.Vibrate(VibrationConfig.Milliseconds(Config.VibrationConfig.BulletVibrationTime));

    /// <summary>
    /// The component of type T registered for the collider's object, or for the nearest object above it
    /// (a blob's hit box sits on a child of the blob).
    /// </summary>
    protected static T? Registered<T>(Collider collider) where T : class
    {
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            if (ComponentStorage.GetElement<T>(t.SceneObject) is { } found) return found;
        }
        return null;
    }
}

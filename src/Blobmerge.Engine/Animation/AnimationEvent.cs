using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>
/// Something a clip does at a time of its own: call a callback with the playing object, or call the
/// parameterless method of that name on every component of the playing object that has one.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>An event that calls the method named <paramref name="functionName"/> at <paramref name="time"/> seconds.</summary>
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>An event that calls <paramref name="callback"/> at <paramref name="time"/> seconds.</summary>
    public AnimationEvent(float time, Action<SceneObject> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Time = time;
        Callback = callback;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>The method called on the components of the animated object, or null for a callback event.</summary>
    public string? FunctionName { get; }

    /// <summary>The callback given the animated object, or null for a named event.</summary>
    public Action<SceneObject>? Callback { get; }
}

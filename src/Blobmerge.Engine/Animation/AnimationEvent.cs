using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>
/// Something a clip does at a time of its own: call a callback with the playing object, or call the
/// parameterless method of that name on every component of the playing object that has one.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    public AnimationEvent(float time, Action<SceneObject> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Time = time;
        Callback = callback;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string? FunctionName { get; }

    public Action<SceneObject>? Callback { get; }
}

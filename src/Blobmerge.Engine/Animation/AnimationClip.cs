using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>
/// A named, procedural clip of a given length: keyframes on the local position, rotation (Euler degrees)
/// and scale of the animated object or of its children by name path ("Body/Head"), a sampling callback
/// for anything else, and events at clip times. Clips are shared definitions; players keep the time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<KeyframeTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip of <paramref name="length"/> seconds without tracks or events yet.</summary>
    public AnimationClip(string name, float length, bool isLooping = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        IsLooping = isLooping;
    }

    /// <summary>The clip's name, by which animators and animations find it.</summary>
    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Called after the keyframes whenever the clip poses its object.</summary>
    public ClipSampler? Sampler { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<KeyframeTrack> Tracks => _tracks;

    /// <summary>Adds local position keys, in seconds, for the object at <paramref name="path"/> below the animated one.</summary>
    public AnimationClip AddPositionKeys(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys)
        => AddTrack(path, TrackProperty.LocalPosition, keys);

    /// <summary>Rotation keys as Euler angles in degrees.</summary>
    public AnimationClip AddRotationKeys(string path, params ReadOnlySpan<(float Time, Vector3 EulerDegrees)> keys)
        => AddTrack(path, TrackProperty.LocalRotation, keys);

    /// <summary>Adds local scale keys, in seconds, for the object at <paramref name="path"/> below the animated one.</summary>
    public AnimationClip AddScaleKeys(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys)
        => AddTrack(path, TrackProperty.LocalScale, keys);

    /// <summary>Calls the parameterless method of this name on the components of the playing object at the time.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>Adds an event that calls <paramref name="callback"/> with the animated object when playback passes <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, Action<SceneObject> callback) => AddEvent(new AnimationEvent(time, callback));

    /// <summary>Adds an event, kept in time order; returns this clip for chaining.</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time) index--;
        _events.Insert(index, animationEvent);
        return this;
    }

    private AnimationClip AddTrack(string path, TrackProperty property, ReadOnlySpan<(float, Vector3)> keys)
    {
        _tracks.Add(new KeyframeTrack(path ?? "", property, keys));
        return this;
    }

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;
}

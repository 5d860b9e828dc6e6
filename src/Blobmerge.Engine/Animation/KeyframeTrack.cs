using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>Keys of one transform property, interpolated linearly (rotations spherically) and held beyond the ends.</summary>
internal sealed class KeyframeTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _values;
    private readonly Quaternion[] _rotations;
    // Finite key times, each later than the one before: then a key or a gap is found by one walk along them.
    private readonly bool _strictlyRising;

    public KeyframeTrack(string path, TrackProperty property, ReadOnlySpan<(float Time, Vector3 Value)> keys)
    {
        if (keys.IsEmpty) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Path = path;
        Property = property;
        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _values = new Vector3[sorted.Length];
        _rotations = property == TrackProperty.LocalRotation ? new Quaternion[sorted.Length] : [];
        for (var i = 0; i < sorted.Length; i++)
        {
            _times[i] = sorted[i].Time;
            _values[i] = sorted[i].Value;
            if (property == TrackProperty.LocalRotation) _rotations[i] = EulerMath.FromEuler(sorted[i].Value);
        }
        _strictlyRising = float.IsFinite(_times[0]);
        for (var i = 1; i < _times.Length; i++) _strictlyRising &= float.IsFinite(_times[i]) && _times[i] > _times[i - 1];
    }

    /// <summary>Names of children from the animated object down ("" for the object itself).</summary>
    public string Path { get; }

    public TrackProperty Property { get; }

    public void Apply(Transform target, float time, float weight)
    {
        var (index, t) = Locate(time);
        var next = Math.Min(index + 1, _times.Length - 1);
        switch (Property)
        {
            case TrackProperty.LocalRotation:
                var rotation = Quaternion.Slerp(_rotations[index], _rotations[next], t);
                target.LocalRotation = weight >= 1f ? rotation : Quaternion.Slerp(target.LocalRotation, rotation, weight);
                break;
            case TrackProperty.LocalPosition:
                var position = Vector3.Lerp(_values[index], _values[next], t);
                target.LocalPosition = weight >= 1f ? position : Vector3.Lerp(target.LocalPosition, position, weight);
                break;
            default:
                var scale = Vector3.Lerp(_values[index], _values[next], t);
                target.LocalScale = weight >= 1f ? scale : Vector3.Lerp(target.LocalScale, scale, weight);
                break;
        }
    }

    private (int Index, float T) Locate(float time)
    {
        if (time <= _times[0]) return (0, 0f);
        var last = _times.Length - 1;
        if (time >= _times[last]) return (last, 0f);
        var found = _strictlyRising ? Walk(time) : Array.BinarySearch(_times, time);
        if (found >= 0) return (found, 0f);
        var index = ~found - 1;
        var span = _times[index + 1] - _times[index];
        return (index, span > 0 ? (time - _times[index]) / span : 0f);
    }

    // What a binary search answers for a time strictly inside the keys: the key at that time, or the complement of
    // the first later one. Keys that rise strictly leave only one answer, and tracks hold a handful of them.
    private int Walk(float time)
    {
        for (var i = 1; i < _times.Length; i++)
        {
            if (_times[i] == time) return i;
            if (_times[i] > time) return ~i;
        }
        return Array.BinarySearch(_times, time);
    }
}

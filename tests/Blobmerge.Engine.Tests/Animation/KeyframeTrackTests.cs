using System.Numerics;
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Animation;

public sealed class KeyframeTrackTests : EngineTest
{
    // The pose at each time must be the one a binary search over the key times gives, to the bit: at a key, between
    // two, before the first, after the last, and with two keys at one time, where the search alone picks the key.
    [Theory]
    [InlineData(new[] { 0f, 0.2f, 0.5f })]
    [InlineData(new[] { 0f, 0.15f, 0.3f, 0.35f })]
    [InlineData(new[] { 0f, 0.25f, 0.25f, 0.5f })]
    public void A_track_poses_as_a_binary_search_over_its_keys_would(float[] times)
    {
        var keys = new (float Time, Vector3 Value)[times.Length];
        for (var i = 0; i < times.Length; i++) keys[i] = (times[i], new Vector3(1f + i * 0.37f, 0.5f - i * 0.11f, i * 0.9f));
        var track = new KeyframeTrack("", TrackProperty.LocalPosition, keys);
        var target = new SceneObject("target").Transform;
        float[] samples = [-0.1f, 0f, 0.1f, 0.15f, 0.2f, 0.25f, 0.27f, 0.3f, 0.33f, 0.35f, 0.49f, 0.5f, 0.7f];
        foreach (var time in samples)
        {
            track.Apply(target, time, 1f);
            var expected = Reference(keys, time);
            Assert.True(expected == target.LocalPosition, $"at {time}: expected {expected}, posed {target.LocalPosition}");
        }
    }

    private static Vector3 Reference((float Time, Vector3 Value)[] keys, float time)
    {
        var times = keys.Select(k => k.Time).ToArray();
        var last = times.Length - 1;
        if (time <= times[0]) return keys[0].Value;
        if (time >= times[last]) return keys[last].Value;
        var found = Array.BinarySearch(times, time);
        if (found >= 0) return Vector3.Lerp(keys[found].Value, keys[Math.Min(found + 1, last)].Value, 0f);
        var index = ~found - 1;
        var t = (time - times[index]) / (times[index + 1] - times[index]);
        return Vector3.Lerp(keys[index].Value, keys[index + 1].Value, t);
    }
}

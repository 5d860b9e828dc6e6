using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// Smooth random shake: every axis of every layer of <see cref="Profile"/> follows its own stream of
/// one-dimensional gradient noise (in -1 to 1, 0 on whole cycles), scaled by the layer's amplitude and
/// <see cref="AmplitudeGain"/>. Time runs with the game clock times <see cref="FrequencyGain"/>; the same
/// <see cref="Seed"/> and the same frames give the same shake.
/// </summary>
public sealed class PerlinNoise : CameraNoise
{
    private const int OrientationGroup = 1;

    /// <summary>The layers; null shakes nothing.</summary>
    public NoiseProfile? Profile { get; set; } = NoiseProfile.Shake;

    /// <summary>Scales every amplitude; 0 holds the camera still (the usual resting value for a shake driven from code).</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Scales how fast the noise runs.</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Picks the streams; cameras with different seeds shake differently.</summary>
    public int Seed { get; set; }

    /// <summary>Noise time in seconds so far.</summary>
    public float NoiseTime { get; private set; }

    /// <inheritdoc/>
    public override void MutateState(VirtualCamera camera, ref VirtualCameraState state, float deltaTime)
    {
        var profile = Profile;
        if (profile == null) return;
        if (deltaTime > 0f) NoiseTime += deltaTime * FrequencyGain;
        var gain = AmplitudeGain;
        if (gain == 0f) return;
        var position = Sum(profile.Position, 0) * gain;
        var angles = Sum(profile.Orientation, OrientationGroup) * gain;
        state.PositionCorrection += Vector3.Transform(position, state.RawOrientation);
        state.OrientationCorrection = Quaternion.Normalize(state.OrientationCorrection * EulerMath.FromEuler(angles));
    }

    /// <summary>The noise of one stream at <paramref name="x"/> cycles: gradient noise in -1 to 1, 0 at whole numbers.</summary>
    public static float Noise(float x, uint stream)
    {
        var cell = MathF.Floor(x);
        var f = x - cell;
        var lattice = (int)cell;
        var g0 = Gradient(lattice, stream);
        var g1 = Gradient(lattice + 1, stream);
        var s = f * f * f * (f * (f * 6f - 15f) + 10f);
        // Two gradients of at most 1 meet at most 0.5 apart, so doubling fills -1 to 1.
        return 2f * (g0 * f + (g1 * (f - 1f) - g0 * f) * s);
    }

    private Vector3 Sum(ReadOnlySpan<NoiseChannel> channels, int group)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < channels.Length; i++)
        {
            var channel = channels[i];
            var phase = channel.Frequency * NoiseTime;
            var stream = Stream(group, i);
            sum += channel.Amplitude * new Vector3(Noise(phase.X, stream), Noise(phase.Y, stream + 1), Noise(phase.Z, stream + 2));
        }
        return sum;
    }

    private uint Stream(int group, int channel) => Hash((uint)Seed * 0x9E3779B9u ^ (uint)(group * 1024 + channel * 3));

    private static float Gradient(int lattice, uint stream) => Hash((uint)lattice * 0x85EBCA77u ^ stream * 0xC2B2AE3Du) / (float)uint.MaxValue * 2f - 1f;

    private static uint Hash(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}

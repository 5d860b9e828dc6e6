using System.Numerics;

namespace Blobmerge.Engine.CameraRig;

/// <summary>
/// The layers of a <see cref="PerlinNoise"/>: position layers in world units along the camera's own
/// axes and orientation layers in degrees of pitch, yaw and roll. Layers add up, so mixing a slow wide
/// layer with a fast narrow one gives a natural shake.
/// </summary>
public sealed class NoiseProfile
{
    private readonly NoiseChannel[] _position;
    private readonly NoiseChannel[] _orientation;

    /// <summary>A profile of its own copies of the given layers.</summary>
    public NoiseProfile(IEnumerable<NoiseChannel> position, IEnumerable<NoiseChannel> orientation)
    {
        ArgumentNullException.ThrowIfNull(position);
        ArgumentNullException.ThrowIfNull(orientation);
        _position = position.ToArray();
        _orientation = orientation.ToArray();
    }

    /// <summary>A short, strong jolt: a hit or a death.</summary>
    public static NoiseProfile Shake { get; } = new(
        [new NoiseChannel(new Vector3(0.12f, 0.12f, 0.05f), new Vector3(9f, 11f, 7f)), new NoiseChannel(new Vector3(0.05f, 0.05f, 0f), new Vector3(23f, 19f, 0f))],
        [new NoiseChannel(new Vector3(1.2f, 1.2f, 2f), new Vector3(8f, 10f, 6f)), new NoiseChannel(new Vector3(0.4f, 0.4f, 0.6f), new Vector3(21f, 17f, 13f))]);

    /// <summary>Layers of offset along the camera's right, up and forward axes, in world units.</summary>
    public ReadOnlySpan<NoiseChannel> Position => _position;

    /// <summary>Layers of turn in degrees of pitch, yaw and roll.</summary>
    public ReadOnlySpan<NoiseChannel> Orientation => _orientation;

    /// <summary>The largest position offset per axis at a gain of 1: the sum of the layers' amplitudes.</summary>
    public Vector3 MaxPositionOffset => SumOfAmplitudes(_position);

    /// <summary>The largest turn per axis, in degrees, at a gain of 1.</summary>
    public Vector3 MaxAngles => SumOfAmplitudes(_orientation);

    private static Vector3 SumOfAmplitudes(NoiseChannel[] channels)
    {
        var sum = Vector3.Zero;
        foreach (var channel in channels) sum += Vector3.Abs(channel.Amplitude);
        return sum;
    }
}

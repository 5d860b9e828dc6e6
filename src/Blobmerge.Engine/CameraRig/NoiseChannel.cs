using System.Numerics;

namespace Blobmerge.Engine.CameraRig;

/// <summary>One layer of noise: how far (per axis) and how often (cycles per second, per axis) it swings.</summary>
public readonly record struct NoiseChannel(Vector3 Amplitude, Vector3 Frequency);

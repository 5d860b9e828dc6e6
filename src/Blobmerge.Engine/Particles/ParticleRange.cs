namespace Blobmerge.Engine.Particles;

/// <summary>A start value: fixed, or drawn evenly between two bounds for every particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    /// <summary>A range of one value.</summary>
    public ParticleRange(float value) : this(value, value) { }

    /// <summary>A range of one value.</summary>
    public static implicit operator ParticleRange(float value) => new(value);

    internal float Evaluate(Random random) => Min == Max ? Min : Min + (Max - Min) * (float)random.NextDouble();
}

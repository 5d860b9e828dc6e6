namespace Blobmerge.Obstacles;

/// <summary>A moving type that can tell the parameter of the body's pose where it started.</summary>
public interface IInverseValue
{
    float GetValue { get; }
}

namespace Blobmerge.Meta.Tracking;

/// <summary>Which group of values a tracked variable uses.</summary>
public enum TrackingVariableType
{
    Int = 0,
    Float = 1,
}

namespace Blobmerge.Triggers;

/// <summary>The payload of asset events that carry no data.</summary>
public readonly record struct Void;

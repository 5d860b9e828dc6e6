namespace Blobmerge.Spells.Water;

/// <summary>Data of the water cascade: water stats, read by the cascade and by each of its sub-weapons.</summary>
public sealed class WaterCascadeData : WaterData;

namespace Blobmerge.Blobs;

/// <summary>Extra facts about a hit, read by the damage effects of the unit that takes it.</summary>
public interface IDamageParameter;

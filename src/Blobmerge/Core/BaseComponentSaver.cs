namespace Blobmerge.Core;

/// <summary>Common base of the per-type tables of <see cref="ComponentStorage"/>.</summary>
public abstract class BaseComponentSaver;

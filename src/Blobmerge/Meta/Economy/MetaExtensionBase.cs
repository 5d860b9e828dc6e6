namespace Blobmerge.Meta.Economy;

/// <summary>Base of the presentation assets that meta items carry.</summary>
public abstract class MetaExtensionBase;

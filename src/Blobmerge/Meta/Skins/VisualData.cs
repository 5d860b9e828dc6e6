namespace Blobmerge.Meta.Skins;

/// <summary>The identity of one visual variant (a global art theme).</summary>
public class VisualData;

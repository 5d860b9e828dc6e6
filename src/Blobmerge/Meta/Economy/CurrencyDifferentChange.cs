namespace Blobmerge.Meta.Economy;

/// <summary>A currency's count changed by <paramref name="different"/> (new count minus previous count).</summary>
public delegate void CurrencyDifferentChange(int different);

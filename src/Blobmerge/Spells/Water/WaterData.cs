using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Water;

/// <summary>Data of the water spell.</summary>
public class WaterData : SpellDataBase<WaterStat>;

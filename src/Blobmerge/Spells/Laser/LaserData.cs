using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Laser;

/// <summary>Data of the laser spell.</summary>
public sealed class LaserData : SpellDataBase<StatBase>;

using Blobmerge.Spells.Data;

namespace Blobmerge.Spells.Meteor;

/// <summary>Data of the meteor spell.</summary>
public sealed class MeteorData : SpellDataBase<MeteorStats>;

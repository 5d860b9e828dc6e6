using System.Diagnostics.CodeAnalysis;

// Private statics whose names the game's own vocabulary fixes: they keep their spelling instead of
// the s_ prefix every other private static carries.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Blobs.Damageable._allDamagableByTeam")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Core.ObjectConfig._cache")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Game.LevelManager._instance")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Game.LevelManager._config")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Game.LevelManager._isFirstInit")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Game.LevelManager._levelIndex")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Meta.Skins.SkinsManager._data")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Meta.Skins.SkinsManager._config")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Meta.Tracking.VariableTracker._tracking")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Meta.Tracking.VariableTracker._datas")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "A name of the game's vocabulary", Scope = "member", Target = "~F:Blobmerge.Meta.Tracking.VariableTracker._saveQueue")]

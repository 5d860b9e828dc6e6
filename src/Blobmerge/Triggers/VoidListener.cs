namespace Blobmerge.Triggers;

/// <summary>Answers a <see cref="VoidEvent"/>.</summary>
public sealed class VoidListener : GameEventListenerBase<Void, VoidEvent, VoidResponseEvent>;

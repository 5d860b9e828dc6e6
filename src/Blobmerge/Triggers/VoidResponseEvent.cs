namespace Blobmerge.Triggers;

/// <summary>The call list of <see cref="VoidListener"/>.</summary>
public sealed class VoidResponseEvent : ResponseEvent<Void>;

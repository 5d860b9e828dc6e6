namespace Blobmerge.Core;

/// <summary>Common base of the bus tables, so tables for different argument types share one map.</summary>
public abstract class EventBase;

namespace Blobmerge.Core;

/// <summary>The table of events that carry an array of values.</summary>
public sealed class ObjectArgsEvent : ArrayArgsEvent;

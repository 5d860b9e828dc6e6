namespace Blobmerge.Core;

/// <summary>The late-bound table of events that carry an array of values; behaves like <see cref="ObjectArgsEvent"/>.</summary>
public sealed class DynamicArgsEvent : ArrayArgsEvent;

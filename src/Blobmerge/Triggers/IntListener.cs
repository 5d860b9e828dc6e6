namespace Blobmerge.Triggers;

/// <summary>Answers an <see cref="IntEvent"/> with calls taking its number.</summary>
public sealed class IntListener : GameEventListenerBase<int, IntEvent, ResponseEvent<int>>;

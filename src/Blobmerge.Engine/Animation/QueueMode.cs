namespace Blobmerge.Engine.Animation;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>After every clip playing (and queued before it) has finished.</summary>
    CompleteOthers,

    /// <summary>At once, like an ordinary cross-fade.</summary>
    PlayNow,
}

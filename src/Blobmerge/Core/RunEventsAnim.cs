namespace Blobmerge.Core;

/// <summary>Gun carrier animation events.</summary>
public enum RunEventsAnim
{
    Run = 0,
    Stay = 1,
    Shot = 2,
}

namespace Blobmerge.Engine.Animation;

/// <summary>A component the animation driver advances once a frame.</summary>
internal interface IAnimated
{
    int TickSlot { get; set; }

    /// <summary>Bumped whenever playback jumps (a play, a stop, a state change), so a pass over events can tell it was cut short.</summary>
    int PlayVersion { get; }

    void Tick(float deltaTime);
}

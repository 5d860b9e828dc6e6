namespace Blobmerge.Engine.Tweening;

/// <summary>When a tween advances.</summary>
public enum TweenUpdate
{
    /// <summary>Every frame, after the components' Update.</summary>
    Frame,

    /// <summary>Every physics step (0.02 s of game time), before the physics world steps.</summary>
    PhysicsStep,
}

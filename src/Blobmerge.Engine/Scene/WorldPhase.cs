namespace Blobmerge.Engine.Scene;

/// <summary>Points of the frame at which engine systems (input, tweens, timers, physics, storage) run.</summary>
public enum WorldPhase
{
    /// <summary>Start of the frame, before physics and Update: input is read here.</summary>
    BeforeFrame,

    /// <summary>After FixedUpdate of each physics step: physics-step tweens, then the physics world itself.</summary>
    PhysicsStep,

    /// <summary>After Update: frame tweens and timers.</summary>
    Frame,

    /// <summary>After LateUpdate: rendering preparation.</summary>
    AfterLateUpdate,

    /// <summary>After deferred destruction, last in the frame: preference flushes.</summary>
    EndOfFrame,
}

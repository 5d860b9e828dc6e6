using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.CameraControl;

/// <summary>
/// One setting of the camera manager: how fast the camera follows, where it sits relative to the
/// target and its field of view. The switcher blends from the previous state over <see cref="transitionTime"/>.
/// </summary>
[Authored]
public class CameraState
{
    /// <summary>Fraction of the remaining distance covered per update.</summary>
    public float smoothSpeed = 0.125f;

    /// <summary>Seconds a switch to this state takes.</summary>
    public float transitionTime = 1f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fov = 70f;

    /// <summary>Camera position relative to the target.</summary>
    public Vector3 offset;

    /// <summary>The switcher that uses this state; set when it starts.</summary>
    public CameraStateSwitcher? Controller { get; set; }

    /// <summary>Runs once per update of the switcher while this state is current.</summary>
    public virtual void OnUpdate(float delta)
    {
    }
}

namespace Blobmerge.Engine.CameraRig;

/// <summary>Frame-rate independent damping shared by the rig's bodies and aims.</summary>
public static class RigDamping
{
    /// <summary>Fraction of the way a damped value has gone when the damping time has passed.</summary>
    public const float SettledFraction = 0.99f;

    private static readonly float s_rate = -MathF.Log(1f - SettledFraction);

    /// <summary>
    /// How much of the remaining way to cover in one step of <paramref name="deltaTime"/> seconds, so that
    /// 99 % is covered after <paramref name="dampTime"/> seconds whatever the frame rate. A damping time
    /// of 0 or a negative step (a cut) covers all of it; a step of 0 covers none.
    /// </summary>
    public static float Fraction(float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime < 0f) return 1f;
        if (deltaTime == 0f) return 0f;
        return 1f - MathF.Exp(-s_rate * deltaTime / dampTime);
    }
}

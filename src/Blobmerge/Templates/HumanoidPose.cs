using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Templates;

/// <summary>
/// The rigid parts of a humanoid as one pose: every part sits directly under the body (ragdoll bones must not carry
/// each other), so a pose is worked out limb by limb from its joint angles, in degrees of forward swing.
/// </summary>
internal readonly record struct HumanoidPose(
    float LeftHip, float LeftKnee, float RightHip, float RightKnee,
    float LeftShoulder, float LeftElbow, float RightShoulder, float RightElbow,
    float Lean, float Bob)
{
    public const float HipY = 0.8f;
    public const float ThighLength = 0.38f;
    public const float ShinLength = 0.42f;
    public const float HipX = 0.11f;
    public const float ShoulderY = 1.38f;
    public const float ShoulderX = 0.27f;
    public const float UpperArmLength = 0.3f;
    public const float ForearmLength = 0.3f;
    public const float SpineLength = 0.46f;

    /// <summary>The sign that makes a positive angle swing a hanging limb forward (+z) about x.</summary>
    private static readonly float s_forward = MathF.Sign(Vector3.Transform(-Vector3.UnitY, EulerMath.FromEuler(10f, 0, 0)).Z);

    /// <summary>Standing straight, arms hanging.</summary>
    public static HumanoidPose Rest => new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>The local position and Euler angles of one part in this pose.</summary>
    public (Vector3 Position, Vector3 Euler) Part(string name) => name switch
    {
        HumanoidParts.Pelvis => (new Vector3(0, HipY + 0.06f + Bob, 0), Pitch(Lean * 0.3f)),
        HumanoidParts.Spine => Hanging(new Vector3(0, HipY + 0.12f + Bob, 0), 180f + Lean, SpineLength),
        HumanoidParts.Head => Head(),
        HumanoidParts.LeftThigh => Hanging(Hip(-1), LeftHip, ThighLength),
        HumanoidParts.LeftShin => Hanging(End(Hip(-1), LeftHip, ThighLength), LeftHip - LeftKnee, ShinLength),
        HumanoidParts.RightThigh => Hanging(Hip(1), RightHip, ThighLength),
        HumanoidParts.RightShin => Hanging(End(Hip(1), RightHip, ThighLength), RightHip - RightKnee, ShinLength),
        HumanoidParts.LeftUpperArm => Hanging(Shoulder(-1), LeftShoulder, UpperArmLength),
        HumanoidParts.LeftForearm => Hanging(End(Shoulder(-1), LeftShoulder, UpperArmLength), LeftShoulder + LeftElbow, ForearmLength),
        HumanoidParts.RightUpperArm => Hanging(Shoulder(1), RightShoulder, UpperArmLength),
        HumanoidParts.RightForearm => Hanging(End(Shoulder(1), RightShoulder, UpperArmLength), RightShoulder + RightElbow, ForearmLength),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Not a part of the humanoid."),
    };

    /// <summary>Where the right hand is, for throws.</summary>
    public Vector3 RightHand => End(End(Shoulder(1), RightShoulder, UpperArmLength), RightShoulder + RightElbow, ForearmLength);

    private Vector3 Hip(int side) => new(side * HipX, HipY + Bob, 0);

    private Vector3 Neck => End(new Vector3(0, HipY + 0.12f + Bob, 0), 180f + Lean, SpineLength);

    private Vector3 Shoulder(int side) => Neck + Vector3.Transform(new Vector3(side * ShoulderX, -0.08f, 0), EulerMath.FromEuler(Pitch(Lean)));

    private (Vector3, Vector3) Head() => (End(Neck, 180f + Lean, 0.16f), Pitch(Lean));

    /// <summary>A part hanging from <paramref name="top"/> at a forward swing: its middle and its angles.</summary>
    private static (Vector3, Vector3) Hanging(Vector3 top, float swing, float length)
        => ((top + End(top, swing, length)) * 0.5f, Pitch(swing));

    private static Vector3 End(Vector3 top, float swing, float length)
        => top + Vector3.Transform(new Vector3(0, -length, 0), EulerMath.FromEuler(Pitch(swing)));

    private static Vector3 Pitch(float swing) => new(s_forward * swing, 0, 0);
}

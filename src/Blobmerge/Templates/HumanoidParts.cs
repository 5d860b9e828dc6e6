/*
 * Gives the humanoid's parts their fixed names and answers, by switches on those names, which
 * ragdoll bone type a part is and which part it hangs on. HumanoidPose.Part matches the same
 * constants to place each part. A new part therefore needs an entry in All, TypeOf, ParentOf and
 * that switch, because each switch throws on a name it does not list.
 */
using Blobmerge.Enemies.Ragdolls;

namespace Blobmerge.Templates;

/// <summary>The names of a humanoid's parts, which its clips key, and the bone type of each.</summary>
internal static class HumanoidParts
{
    public const string Pelvis = "Pelvis";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string LeftThigh = "LeftThigh";
    public const string LeftShin = "LeftShin";
    public const string RightThigh = "RightThigh";
    public const string RightShin = "RightShin";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftForearm = "LeftForearm";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightForearm = "RightForearm";

    /// <summary>Every part, each after the part it hangs on.</summary>
    public static readonly string[] All = [Pelvis, Spine, Head, LeftThigh, LeftShin, RightThigh, RightShin, LeftUpperArm, LeftForearm, RightUpperArm, RightForearm];

    /// <summary>
    /// Limb parts mostly take the type of the joint at their upper end: LeftThigh gives LeftHips,
    /// LeftShin gives LeftKnee and LeftForearm gives LeftElbow. Matching is exact and
    /// case-sensitive, so "leftthigh" throws, and so does null.
    /// </summary>
    public static BoneType TypeOf(string part) => part switch
    {
        Pelvis => BoneType.Pelvis,
        Spine => BoneType.MiddleSpine,
        Head => BoneType.Head,
        LeftThigh => BoneType.LeftHips,
        LeftShin => BoneType.LeftKnee,
        RightThigh => BoneType.RightHips,
        RightShin => BoneType.RightKnee,
        LeftUpperArm => BoneType.LeftArm,
        LeftForearm => BoneType.LeftElbow,
        RightUpperArm => BoneType.RightArm,
        RightForearm => BoneType.RightElbow,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a part of the humanoid."),
    };

    /// <summary>The part each part hangs on; the pelvis hangs on nothing.</summary>
    public static string? ParentOf(string part) => part switch
    {
        Pelvis => null,
        Spine or LeftThigh or RightThigh => Pelvis,
        Head or LeftUpperArm or RightUpperArm => Spine,
        LeftShin => LeftThigh,
        RightShin => RightThigh,
        LeftForearm => LeftUpperArm,
        RightForearm => RightUpperArm,
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a part of the humanoid."),
    };
}

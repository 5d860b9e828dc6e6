using System.Numerics;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// How much of a world label that gives way is drawn: it fades as nearer such labels cover its box, with a
/// margin round the letters, on the picture. Boxes lie on a plane one unit in front of the eye, so what
/// covers what does not depend on the picture's size.
/// </summary>
internal static class LabelGiveWay
{
    /// <summary>Share of a label's box that nearer labels may cover before it starts to fade.</summary>
    public const float Start = 0.15f;

    /// <summary>Share of a label's box covered by nearer labels at which it is gone.</summary>
    public const float End = 0.35f;

    /// <summary>Margin round the letters as a share of the character size: labels that only touch still read as one number ("32" "16" as 3216).</summary>
    public const float Margin = 0.2f;

    /// <summary>The box (left, bottom, right, top) of a text of <paramref name="textSize"/> whose centre lies <paramref name="offset"/> across the view at <paramref name="depth"/>.</summary>
    public static Vector4 Box(Vector2 textSize, float characterSize, Vector2 offset, float depth)
    {
        var half = (textSize / 2 + new Vector2(characterSize * Margin)) / depth;
        var center = offset / depth;
        return new Vector4(center - half, center.X + half.X, center.Y + half.Y);
    }

    /// <summary>
    /// The label's fade from 1 (drawn in full) to 0 (gone): the nearer labels' boxes cover it each as far as
    /// its weight says (its own fade; 0 for a label that does not give way).
    /// </summary>
    public static float Fade(Vector4 box, ReadOnlySpan<Vector4> nearer, ReadOnlySpan<float> weights)
    {
        var area = (box.Z - box.X) * (box.W - box.Y);
        if (area <= 0) return 1f;
        var covered = 0f;
        for (var i = 0; i < nearer.Length; i++)
        {
            if (weights[i] <= 0) continue;
            covered = MathF.Max(covered, Overlap(box, nearer[i]) / area * weights[i]);
        }
        return Math.Clamp((End - covered) / (End - Start), 0f, 1f);
    }

    private static float Overlap(Vector4 a, Vector4 b)
        => MathF.Max(0, MathF.Min(a.Z, b.Z) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.W, b.W) - MathF.Max(a.Y, b.Y));
}

/*
 * Shared colour constants that UiKit, UiShapes and other layout code read while building
 * templates. Components run from 0 to 1 as red, green, blue and an optional alpha. A name ending
 * in Edge is the darker partner of a face colour: UiKit.Button shows the edge as a strip of
 * ButtonLip units below the face, so the two should be changed together.
 */
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Templates.UI;

/// <summary>The colours of the user interface: white cards with a soft shadow, candy buttons, dark text.</summary>
internal static class UiPalette
{
    public static readonly Color Card = Color.White;
    public static readonly Color Shadow = new(0.09f, 0.11f, 0.2f, 0.22f);
    public static readonly Color Text = new(0.17f, 0.18f, 0.26f);
    public static readonly Color MutedText = new(0.42f, 0.45f, 0.52f);
    public static readonly Color OnButton = Color.White;

    public static readonly Color Primary = new(0.24f, 0.8f, 0.35f);
    public static readonly Color PrimaryEdge = new(0.15f, 0.6f, 0.25f);
    public static readonly Color Secondary = new(1f, 0.62f, 0.11f);
    public static readonly Color SecondaryEdge = new(0.85f, 0.45f, 0.05f);
    /// <summary>
    /// Repeats the red, green and blue of Secondary with alpha 0.35. The numbers are written out,
    /// not derived, so a new Secondary needs the same edit here.
    /// </summary>
    public static readonly Color SecondaryHalo = new(1f, 0.62f, 0.11f, 0.35f);
    public static readonly Color Quiet = new(0.9f, 0.91f, 0.93f);
    public static readonly Color QuietEdge = new(0.78f, 0.8f, 0.84f);
    public static readonly Color RowButtonEdge = new(0.66f, 0.69f, 0.75f);

    public static readonly Color Success = new(0.16f, 0.66f, 0.3f);
    public static readonly Color Danger = new(0.9f, 0.24f, 0.27f);
    public static readonly Color Coin = new(1f, 0.8f, 0.15f);
    public static readonly Color CoinEdge = new(0.93f, 0.6f, 0.05f);

    public static readonly Color Track = new(0.86f, 0.88f, 0.91f);
    public static readonly Color Marker = new(0.9f, 0.91f, 0.93f);
    public static readonly Color Skull = new(0.3f, 0.32f, 0.4f);

    public static readonly Color Sky = new(0.36f, 0.75f, 0.96f);
    public static readonly Color SkyDeep = new(0.22f, 0.55f, 0.9f);
    public static readonly Color BarTrack = new(1f, 1f, 1f, 0.35f);
    /// <summary>
    /// Same dark base as HudPill; only the alpha differs, 0.72 here against 0.45 there.
    /// </summary>
    public static readonly Color HintBand = new(0.06f, 0.07f, 0.14f, 0.72f);
    public static readonly Color HudPill = new(0.06f, 0.07f, 0.14f, 0.45f);
    public static readonly Color BlobPink = new(1f, 0.42f, 0.62f);
    public static readonly Color BlobYellow = new(1f, 0.85f, 0.25f);
}

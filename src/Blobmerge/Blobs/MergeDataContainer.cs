using Blobmerge.Core;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Blobs;

/// <summary>A blob kind: the number it shows, its colour per visual theme, size and walking speed.</summary>
public sealed class MergeDataContainer : IContentChecked
{
    /// <summary>Below this speed a kind does not walk.</summary>
    public const float MinimumMoveSpeed = 0.01f;

    /// <summary>The number the kind shows; the identity of the kind. 0 is the blank kind.</summary>
    public int number;

    /// <summary>Colour when <see cref="colors"/> is empty.</summary>
    public Color color = Color.White;

    /// <summary>Colour per visual theme; when not empty it replaces <see cref="color"/>.</summary>
    public List<Color> colors = new();

    /// <summary>Uniform scale of a blob of this kind.</summary>
    public float Scale = 1f;

    /// <summary>Walking speed handed to the blob's movement.</summary>
    public float MoveSpeed = 0.3f;

    /// <summary>Animator speed factor outside bonus levels.</summary>
    public float MoveAnimationSpeed = 1f;

    /// <summary>Hit points of a blob of this kind against spells; bullets change numbers and never hurt.</summary>
    public int HitPoints = 1;

    /// <summary>Picture of the number, shown on the gun's bullet slots.</summary>
    public Texture? NumTexture;

    /// <summary>The colour of the current visual theme.</summary>
    public Color getColor
    {
        get
        {
            if (colors.Count == 0) return color;
            var theme = ConfigHandler.VisualDB.index;
            return colors[theme < 0 ? 0 : theme % colors.Count];
        }
    }

    public override string ToString() => "Kind " + number;

    /// <summary>Size and speeds within a hundredth and a hundred times the shipped kinds'; 0 speed is a kind that stands.</summary>
    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Range(nameof(number), number, 0, 1 << 30);
        check.Range(nameof(Scale), Scale, 0.01f, 100f);
        check.Range(nameof(MoveSpeed), MoveSpeed, 0f, 50f);
        check.Range(nameof(MoveAnimationSpeed), MoveAnimationSpeed, 0f, 100f);
        check.Range(nameof(HitPoints), HitPoints, 1, 1_000_000);
    }
}

namespace Blobmerge.Engine.Rendering;

/// <summary>Draws over the 3D picture (a canvas, a debug overlay); lower <see cref="DrawOrder"/> draws first.</summary>
public interface IScreenDrawer
{
    /// <summary>Drawers of a lower order draw first, under the others.</summary>
    int DrawOrder { get; }

    /// <summary>Draws this drawer's part of the 2D screen.</summary>
    void Draw(IPainter2D painter);
}

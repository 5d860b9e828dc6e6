namespace Blobmerge.Engine.Rendering;

/// <summary>Draws over the 3D picture (a canvas, a debug overlay); lower <see cref="DrawOrder"/> draws first.</summary>
public interface IScreenDrawer
{
    int DrawOrder { get; }

    void Draw(IPainter2D painter);
}

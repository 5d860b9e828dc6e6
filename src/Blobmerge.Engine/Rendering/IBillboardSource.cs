namespace Blobmerge.Engine.Rendering;

/// <summary>Something that shows billboards (particle systems); registered with <see cref="Renderables"/> while active.</summary>
public interface IBillboardSource
{
    /// <summary>The billboards to draw this frame.</summary>
    ReadOnlySpan<Billboard> Billboards { get; }
}

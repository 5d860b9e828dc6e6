namespace Blobmerge.Engine.Rendering;

/// <summary>Something that shows billboards (particle systems); registered with <see cref="Renderables"/> while active.</summary>
public interface IBillboardSource
{
    ReadOnlySpan<Billboard> Billboards { get; }
}

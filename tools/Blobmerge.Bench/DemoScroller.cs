using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Bench;

/// <summary>Scrolls the texture of its renderer's own material, as texture-scrolling effects do.</summary>
public sealed class DemoScroller : Component
{
    protected override void Update()
    {
        var material = GetComponent<MeshRenderer>()!.Material;
        material.MainTextureOffset = new Vector2(World!.Clock.Time * 0.1f % 1f, 0);
    }
}

/*
 * Offers 24 billboards to the world's renderables while enabled and rewrites them in place on each
 * Update. Every spark follows from its index, the clock and the object's position, so nothing
 * accumulates between frames.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Color = Blobmerge.Engine.Rendering.Color;

namespace Blobmerge.Bench;

/// <summary>A ring of drifting soft sparks, as a particle system would show them.</summary>
public sealed class DemoSparks : Component, IBillboardSource
{
    private readonly Billboard[] _billboards = new Billboard[24];

    public ReadOnlySpan<Billboard> Billboards => _billboards;

    protected override void OnEnable()
    {
        Renderables.Of(World!).BillboardSources.Add(this);
        // Fills the array at once, so the source does not offer blank billboards before the first
        // Update.
        Place(0);
    }

    protected override void OnDisable() => Renderables.Of(World!).BillboardSources.Remove(this);

    protected override void Update() => Place(World!.Clock.Time);

    private void Place(float time)
    {
        var center = Transform.Position;
        for (var i = 0; i < _billboards.Length; i++)
        {
            var angle = i * (MathF.Tau / _billboards.Length) + time;
            // Height climbs 0.8 a second and wraps at 1.5, with the index as offset: spark 5
            // starts at 1.85 % 1.5 = 0.35. Opacity falls from 0.9 towards 0.15 on the way up.
            var lift = (i * 0.37f + time * 0.8f) % 1.5f;
            _billboards[i] = new Billboard
            {
                Position = center + new Vector3(MathF.Cos(angle) * 0.9f, lift, MathF.Sin(angle) * 0.9f),
                Size = 0.35f + 0.15f * (i % 3),
                Color = new Color(1f, 0.85f - 0.02f * (i % 8), 0.35f, 0.9f - lift * 0.5f),
            };
        }
    }
}

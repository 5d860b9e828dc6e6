using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Bench;

/// <summary>Bobs a demo blob up and down a little, so frames differ.</summary>
public sealed class DemoWalker : Component
{
    private float _baseY = float.NaN;

    public float Phase { get; set; }

    protected override void Update()
    {
        var position = Transform.Position;
        if (float.IsNaN(_baseY)) _baseY = position.Y;
        var time = World!.Clock.Time;
        Transform.Position = new Vector3(position.X, _baseY + 0.12f * MathF.Abs(MathF.Sin(time * 5f + Phase)), position.Z);
    }
}

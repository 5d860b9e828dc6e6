using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Tweening;

/// <summary>Steps a world by whole frames of 1/60 s.</summary>
internal static class Frames
{
    public const float Dt = 1f / 60f;

    public static void Run(World world, int count)
    {
        for (var i = 0; i < count; i++) world.Step(Dt);
    }
}

using System.Runtime.CompilerServices;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Replays;

/// <summary>What a replay needs to know of the running program: the builds of its code and the runtime's hash seed.</summary>
public static class BuildIdentity
{
    /// <summary>The game's and the engine's module ids; a deterministic build of the same code gives the same ones.</summary>
    public static string Current { get; } = string.Join(
        ' ',
        new[] { typeof(Replay).Assembly, typeof(World).Assembly }.Select(a => $"{a.GetName().Name}:{a.ManifestModule.ModuleVersionId:N}"));

    /// <summary>The seed of <see cref="HashCode"/> in this process (the program pins it; a test host draws it at random).</summary>
    public static uint HashSeed
    {
        get
        {
            _ = HashCode.Combine(0);
            var owner = default(HashCode);
            return RuntimeSeed(ref owner);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint RuntimeSeed(ref HashCode owner);
}

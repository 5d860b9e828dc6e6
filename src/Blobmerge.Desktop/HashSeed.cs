using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Blobmerge.Desktop;

/// <summary>
/// Pins the runtime's <see cref="HashCode"/> seed before anything is hashed. The physics library keeps its
/// broad-phase pairs in a set keyed with <see cref="HashCode.Combine{T1, T2}(T1, T2)"/>, and the set's slot
/// order decides the order in which contacts are made and solved. With the runtime's random seed per process,
/// two runs of one seed drift apart by an ulp and then by a whole level; with a fixed seed they repeat
/// bit for bit. This must run first thing in the process: a seed changed after a hashed collection is built
/// would silently break that collection, so it pins only when this program is the entry point (never inside
/// a test host that merely loads the assembly).
/// </summary>
internal static class HashSeed
{
    /// <summary>The seed every run uses unless <see cref="OverrideVariable"/> names another.</summary>
    public const uint Default = 0x5EED_B10B;

    /// <summary>Environment variable that picks another seed, to check that play does not hang on one contact order.</summary>
    public const string OverrideVariable = "BLOBMERGE_HASH_SEED";

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint RuntimeSeed(ref HashCode owner);

    [ModuleInitializer]
    internal static void PinAtStart()
    {
        if (Assembly.GetEntryAssembly() != typeof(HashSeed).Assembly) return;
        // Runs the type's own initialiser first, so it cannot overwrite the pin later.
        _ = HashCode.Combine(0);
        var owner = default(HashCode);
        RuntimeSeed(ref owner) = Chosen(Environment.GetEnvironmentVariable(OverrideVariable));
    }

    private static uint Chosen(string? text) =>
        uint.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : Default;
}

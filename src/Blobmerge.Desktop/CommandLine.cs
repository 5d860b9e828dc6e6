using System.Globalization;

namespace Blobmerge.Desktop;

/// <summary>The options of the desktop program, parsed from its arguments.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        usage: Blobmerge.Desktop [options]
          --headless          run without a window or sound, 1/60 s per frame
          --frames N          stop after N frames and exit 0
          --seed N            seed the game's random source
          --profile DIR       keep preferences in DIR instead of the user's data folder
          --help              print this text
        """;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public int Seed { get; init; }

    public string? Profile { get; init; }

    public bool Help { get; init; }

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, arg, min: 1, out var frames, out error)) return null;
                    result = result with { Frames = frames };
                    break;
                case "--seed":
                    if (!TryInt(args, ref i, arg, min: int.MinValue, out var seed, out error)) return null;
                    result = result with { Seed = seed };
                    break;
                case "--profile":
                    if (!TryValue(args, ref i, arg, out var profile, out error)) return null;
                    result = result with { Profile = Path.GetFullPath(profile) };
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return result;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{option} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, string option, int min, out int value, out string? error)
    {
        value = 0;
        if (!TryValue(args, ref i, option, out var text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = min > int.MinValue ? $"{option} needs a whole number of at least {min}, not '{text}'" : $"{option} needs a whole number, not '{text}'";
            return false;
        }
        return true;
    }
}

/*
 * Turns the program's arguments into one immutable set of options, or into a single message that
 * says what is wrong with them. Parse walks the list once, copying the record with changed
 * properties for each option, and then refuses combinations that cannot work together. The Try
 * helpers share its index by reference and move it onto an option's value, so the loop goes on
 * with the next option. They answer false with the error set, and Parse gives up at the first such
 * answer. Paths are made absolute here, but whether they exist is left to the code that uses them.
 */
using System.Globalization;

namespace Blobmerge.Desktop;

/// <summary>The options of the desktop program, parsed from its arguments.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Main prints this for --help, and to standard error after a bad argument. It is not built
    /// from the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        usage: Blobmerge.Desktop [options]
          --headless          run without a window or sound, 1/60 s per frame
          --frames N          stop after N frames and exit 0
          --seed N            seed the game's random source
          --profile DIR       keep preferences in DIR instead of the user's data folder
          --screenshot FILE   save frame N (of --frames N) as a PNG and exit
          --window WxH        window size in pixels (default 540x960)
          --fullscreen        start full screen (F11 switches back and forth)
          --autoplay          the built-in player plays: it taps blobs, swaps bullets and presses the popups' buttons
          --levels N          stop after N finished levels (won or lost) and exit 0
          --report FILE       write a JSON summary of every level played, the totals and any unhandled exception
          --hash-every N      add the hash of the whole world state every N frames to the report
          --record FILE       write a replay of this play to FILE (the last play is also kept in the profile as last-play.json)
          --replay FILE       play a replay again and check that it ends in the recorded world state
          --content DIR       play the content in DIR instead of the content beside the program
          --watch             with --content: take level files, blob kinds, guns and delays saved in DIR while the game runs
          --verbose           show every log line on the console: information, traces of the game's code paths, stack traces
          --help              print this text
        """;

    public bool Headless { get; init; }

    /// <summary>
    /// Null means no limit: PlaySession.Run then counts up to int.MaxValue. In a replay the
    /// recorded number of frames takes its place.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Stays 0 when --seed is absent; Main overwrites it with the recorded seed before a replay.
    /// </summary>
    public int Seed { get; init; }

    /// <summary>
    /// Null lets ProfileFolder.Prepare fall back to the user's data folder.
    /// </summary>
    public string? Profile { get; init; }

    public bool Help { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>
    /// The defaults here hold when --window is absent, also in a replay whose file lists no
    /// screens.
    /// </summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public bool Fullscreen { get; init; }

    public bool Autoplay { get; init; }

    public int? Levels { get; init; }

    public string? Report { get; init; }

    /// <summary>
    /// At least 1 when set, which PlaySession.Run relies on when it takes the frame number modulo
    /// this value.
    /// </summary>
    public int? HashEvery { get; init; }

    public string? Record { get; init; }

    public string? Replay { get; init; }

    public string? Content { get; init; }

    public bool Watch { get; init; }

    /// <summary>Every log line reaches the console, traces and information included, and failures show their stack trace.</summary>
    public bool Verbose { get; init; }

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Each option replaces its property, so of a repeated option the last one wins: "--seed 1
        // --seed 2" gives 2.
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--fullscreen":
                    result = result with { Fullscreen = true };
                    break;
                case "--autoplay":
                    result = result with { Autoplay = true };
                    break;
                case "--verbose":
                    result = result with { Verbose = true };
                    break;
                case "--watch":
                    result = result with { Watch = true };
                    break;
                case "--levels":
                    if (!TryInt(args, ref i, arg, min: 1, out var levels, out error)) return null;
                    result = result with { Levels = levels };
                    break;
                case "--report":
                    if (!TryPath(args, ref i, arg, out var report, out error)) return null;
                    result = result with { Report = report };
                    break;
                case "--hash-every":
                    if (!TryInt(args, ref i, arg, min: 1, out var every, out error)) return null;
                    result = result with { HashEvery = every };
                    break;
                case "--record":
                    if (!TryPath(args, ref i, arg, out var record, out error)) return null;
                    result = result with { Record = record };
                    break;
                case "--replay":
                    if (!TryPath(args, ref i, arg, out var replay, out error)) return null;
                    result = result with { Replay = replay };
                    break;
                case "--content":
                    if (!TryPath(args, ref i, arg, out var content, out error)) return null;
                    result = result with { Content = content };
                    break;
                // Only noted here, so the remaining arguments are still parsed and checked:
                // "--help --watch" ends in the error about --content, not in the help text.
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, arg, min: 1, out var frames, out error)) return null;
                    result = result with { Frames = frames };
                    break;
                case "--seed":
                    // The lowest int as minimum admits every seed, negative ones too, and makes
                    // TryInt leave the bound out of its message.
                    if (!TryInt(args, ref i, arg, min: int.MinValue, out var seed, out error)) return null;
                    result = result with { Seed = seed };
                    break;
                case "--profile":
                    if (!TryPath(args, ref i, arg, out var profile, out error)) return null;
                    result = result with { Profile = profile };
                    break;
                case "--screenshot":
                    if (!TryPath(args, ref i, arg, out var shot, out error)) return null;
                    result = result with { Screenshot = shot };
                    break;
                case "--window":
                    if (!TryValue(args, ref i, arg, out var size, out error)) return null;
                    if (!TryParseSize(size, out var width, out var height))
                    {
                        error = $"--window needs a size such as 540x960 (from 90x160 to 7680x7680), not '{size}'";
                        return null;
                    }
                    result = result with { WindowWidth = width, WindowHeight = height };
                    break;
                // Bare words end here as well, since there are no positional arguments. The match
                // is case-sensitive, so "--Seed" is unknown.
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        // The combinations are checked after the loop, so the order in which the options were
        // given does not matter.
        if (result.Headless && result.Screenshot != null)
        {
            error = "--screenshot needs the window; it cannot be combined with --headless";
            return null;
        }
        if (result.Headless && result.Fullscreen)
        {
            error = "--fullscreen needs the window; it cannot be combined with --headless";
            return null;
        }
        if (result.HashEvery != null && result.Report == null)
        {
            error = "--hash-every needs --report FILE to write the hashes to";
            return null;
        }
        if (result.Watch && result.Content == null)
        {
            error = "--watch needs --content DIR, the folder you edit";
            return null;
        }
        if (result.Watch && (result.Record != null || result.Replay != null))
        {
            error = "--watch changes the content while the game runs, which a replay cannot follow; it cannot be combined with --record or --replay";
            return null;
        }
        // The raw arguments are searched because the record cannot tell a default from a given
        // value: "--seed 0" and no --seed both leave Seed at 0.
        if (result.Replay != null && ReplayConflict(args) is { } conflict)
        {
            error = $"--replay plays the recorded seed, profile, inputs, frames and window size; it cannot be combined with {conflict}";
            return null;
        }
        // The window loop compares its frame number with Frames to pick the moment, and a null
        // would match no frame.
        if (result.Screenshot != null && result.Frames == null)
        {
            error = "--screenshot needs --frames N to say which frame to save";
            return null;
        }
        return result;
    }

    /// <summary>
    /// Gives the conflicting option that comes first in the arguments, or null. An option's value
    /// cannot be mistaken for one of these, because TryValue refuses values that begin with two
    /// dashes.
    /// </summary>
    private static string? ReplayConflict(IReadOnlyList<string> args)
        => args.FirstOrDefault(a => a is "--seed" or "--profile" or "--autoplay" or "--frames" or "--levels" or "--record" or "--window" or "--fullscreen");

    /// <summary>
    /// Accepts digits, one x of either case, and digits, within the limits on the last line.
    /// NumberStyles.None rules out signs and spaces, so "-540x960" fails. "100x50" parses but is
    /// refused for its height, with both numbers left in the out parameters, so they count only
    /// when the result is true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 90 and <= 7680 && height is >= 160 and <= 7680;
    }

    /// <summary>
    /// Expects i at the option and leaves it at the value; the loop's own increment then steps past
    /// it. For "--seed 7 --watch" i goes from 0 to 1 here and to 2 in the loop. On failure i stays
    /// where it was.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        // Two leading dashes mean the next option, so a forgotten value is reported instead of
        // swallowing that option. A single dash passes, which "--seed -5" needs; a file whose name
        // starts with two dashes can be given as "./--name".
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

    // A path option must name something: an empty value would quietly mean the working folder.
    private static bool TryPath(IReadOnlyList<string> args, ref int i, string option, out string path, out string? error)
    {
        path = "";
        if (!TryValue(args, ref i, option, out var text, out error)) return false;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = $"{option} needs a path, not an empty value";
            return false;
        }
        try
        {
            // Resolved against the working folder at this moment, so a later change of that folder
            // does not move the file.
            path = Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{option} needs a usable path, not '{text}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// The minimum is inclusive. Parsing uses the invariant culture, so the same text means the
    /// same number on every machine.
    /// </summary>
    private static bool TryInt(IReadOnlyList<string> args, ref int i, string option, int min, out int value, out string? error)
    {
        value = 0;
        if (!TryValue(args, ref i, option, out var text, out error)) return false;
        // Text that is no number, one too large for an int such as 3000000000, and one below the
        // minimum such as "--frames 0" share the same refusal.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = min > int.MinValue ? $"{option} needs a whole number of at least {min}, not '{text}'" : $"{option} needs a whole number, not '{text}'";
            return false;
        }
        return true;
    }
}

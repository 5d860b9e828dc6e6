using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Raylib_cs;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// Routes raylib's own log into ours: its information lines become traces (a console shows them only
/// when asked to be verbose), warnings and errors stay warnings and errors. While a failure that the
/// engine reports in its own words is expected (opening the sound device), raylib's warnings about it
/// become traces too, so the console says it once.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int LineBytes = 1024;
    [ProcessWide("raylib keeps its log callback for the life of the process")]
    private static bool s_installed;
    [ProcessWide("whether the C library formats raylib's lines is a fact of the machine")]
    private static bool s_canFormat = true;
    [ProcessWide("counts open expectations, each closed by its own handle, not by a game")]
    private static int s_expected;

    /// <summary>Sends raylib's lines to our log from now on; later calls do nothing.</summary>
    public static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Until disposed, raylib's warnings are traces: the caller reports the failure itself.</summary>
    public static Expected ExpectFailure()
    {
        Install();
        Interlocked.Increment(ref s_expected);
        return new Expected();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        // An exception must never unwind into raylib's native frames.
        try
        {
            var text = "raylib: " + Format(format, args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning when Volatile.Read(ref s_expected) > 0:
                    Log.Trace(LogLevel.Warning, text);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(text);
                    break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    Log.Error(text);
                    break;
                default:
                    Log.Trace(LogLevel.Info, text);
                    break;
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("raylib log line lost: " + e.Message);
        }
    }

    // raylib hands over the printf format and its arguments; the C library fills them in. The
    // arguments can be read only once, so the line is formatted into a fixed buffer in one pass.
    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        if (s_canFormat)
        {
            try
            {
                var buffer = stackalloc byte[LineBytes];
                var written = FormatNative(buffer, LineBytes, format, args);
                if (written >= 0) return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_canFormat = false;
            }
        }
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatNative(byte* buffer, nuint size, sbyte* format, sbyte* args);

    public readonly struct Expected : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref s_expected);
    }
}

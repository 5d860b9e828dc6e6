using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;

namespace Blobmerge.Engine.Backend.Audio;

/// <summary>
/// The Linux sound library prints dozens of lines straight to standard error when the machine has no
/// sound card, while the sound device is being looked for. Its error handler is pointed at our log
/// instead, as traces: the engine reports the missing device in one line of its own.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    [ProcessWide("the sound library keeps its error handler for the life of the process")]
    private static bool s_routed;

    /// <summary>Routes the sound library's messages to the log; does nothing where it is not installed.</summary>
    public static void RouteToLog()
    {
        if (s_routed || !OperatingSystem.IsLinux()) return;
        s_routed = true;
        // The same soname the sound device code loads, so the handler lands in the same library.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Receive);
    }

    // The handler is variadic in C; the fixed arguments come first in the same places, and the
    // values for the format are left unread, so the line keeps its placeholders.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "?";
            var what = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            Log.Trace(LogLevel.Warning, $"ALSA: {where}: {what}");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("ALSA log line lost: " + e.Message);
        }
    }
}

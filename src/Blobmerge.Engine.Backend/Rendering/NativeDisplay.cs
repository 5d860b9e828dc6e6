using System.Runtime.InteropServices;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// Whether a window can be opened at all. raylib crashes the process when it cannot reach a
/// display, so on Linux we knock at the X server first.
/// </summary>
internal static partial class NativeDisplay
{
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

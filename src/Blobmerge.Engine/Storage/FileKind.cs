using System.Runtime.InteropServices;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Engine.Storage;

/// <summary>
/// What a path names on disk. .NET reports devices and pipes as plain files, so on Linux the kind
/// is asked of the kernel; elsewhere only folders are told apart.
/// </summary>
public static unsafe partial class FileKind
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    [ProcessWide("whether the C library answers statx is a fact of the machine")]
    private static bool s_canAsk = OperatingSystem.IsLinux();

    /// <summary>True when <paramref name="path"/> (links followed) exists and is something other than a regular file.</summary>
    public static bool IsOtherThanRegularFile(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!File.Exists(path) || !s_canAsk) return false;
        try
        {
            // statx's record has the same layout on every Linux architecture.
            var record = stackalloc byte[256];
            if (Statx(CurrentFolder, path, 0, TypeField, record) != 0) return false;
            var mode = *(ushort*)(record + ModeOffset);
            return (mode & TypeMask) != RegularType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_canAsk = false;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* record);
}

using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;

namespace Blobmerge.Engine.Services;

/// <summary>
/// What the game asks of the application: a target frame rate, its version text, opening a web address
/// in the browser and quitting. Opening is handed to an opener given at construction (the desktop passes
/// <see cref="OpenInBrowser"/>); without one, as in headless runs, addresses are only recorded.
/// </summary>
public sealed class ApplicationService
{
    private readonly Func<Uri, bool>? _opener;
    private readonly List<Uri> _opened = new();
    private int _targetFrameRate = 60;

    /// <param name="opener">Hands a checked web address to the platform; returns whether it could. Null records only.</param>
    /// <param name="versionSource">Assembly whose informational version is <see cref="Version"/>; the entry assembly by default.</param>
    public ApplicationService(Func<Uri, bool>? opener = null, Assembly? versionSource = null)
    {
        _opener = opener;
        Version = VersionOf(versionSource ?? Assembly.GetEntryAssembly() ?? typeof(ApplicationService).Assembly);
    }

    /// <summary>Frames per second the game asks for; 0 or less asks for no limit.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (_targetFrameRate == value) return;
            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new rate when <see cref="TargetFrameRate"/> changes (the window applies it).</summary>
    public event Action<int>? TargetFrameRateChanged;

    /// <summary>The application's version, such as "1.2.0": the informational version without build metadata.</summary>
    public string Version { get; }

    /// <summary>Addresses handed to the opener (or, headless, only recorded), in order.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _opened;

    /// <summary>True once a quit was requested.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Raised once, on the first quit request; the host ends the main loop after the frame.</summary>
    public event Action? QuitRequested;

    /// <summary>
    /// Opens an http or https address in the browser. Anything else (other schemes, relative or malformed
    /// addresses) is refused and returns false without reaching the platform.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!TryParseWebAddress(address, out var uri)) return false;
        if (_opener != null && !_opener(uri)) return false;
        _opened.Add(uri);
        return true;
    }

    /// <summary>Requests that the application quit; later requests do nothing.</summary>
    public void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>True for an absolute http or https address with a host; gives it back parsed and escaped.</summary>
    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// Opens an address with the desktop's opener (xdg-open; open on macOS; explorer on Windows). The address
    /// goes as one argument to the program, never through a shell. False when the opener cannot be started.
    /// </summary>
    public static bool OpenInBrowser(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("Only http and https addresses are opened.", nameof(address));
        var program = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    private static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var metadata = informational.IndexOf('+');
            return metadata >= 0 ? informational[..metadata] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}

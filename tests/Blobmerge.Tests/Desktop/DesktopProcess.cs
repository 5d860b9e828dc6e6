using System.Diagnostics;

namespace Blobmerge.Tests.Desktop;

/// <summary>The built desktop program run as a process of its own, as a player or a script starts it.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan s_limit = TimeSpan.FromMinutes(2);

    /// <summary>Runs the program from <paramref name="folder"/> (the test's own output by default) and returns its exit code and what it wrote to standard error.</summary>
    public static (int Code, string[] Errors) Run(IReadOnlyList<string> args, string? folder = null, Action<ProcessStartInfo>? setUp = null)
    {
        folder ??= AppContext.BaseDirectory;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(folder, "Blobmerge.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        setUp?.Invoke(start);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {s_limit}");
        }
        process.WaitForExit();
        _ = output.GetAwaiter().GetResult();
        var lines = errors.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (process.ExitCode, lines);
    }

    /// <summary>Copies the program and its content into <paramref name="folder"/>, so a test may break a content file there.</summary>
    public static void CopyTo(string folder)
    {
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(from))
        {
            var name = Path.GetFileName(file);
            if (name.EndsWith(".dll", StringComparison.Ordinal) || name.StartsWith("Blobmerge.Desktop.", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(folder, name));
        }
        var content = Path.Combine(from, "content");
        foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, "content", Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

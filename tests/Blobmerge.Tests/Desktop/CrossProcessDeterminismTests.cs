/*
 * Plays the same seeded, automatic game in two separate processes and requires their JSON reports
 * to match. StartRun launches the desktop program with its own profile and report path under one
 * temporary folder and returns the report text once the process has exited with 0. The test then
 * checks that the run was long enough to mean something, looks for the first differing world hash
 * to give a useful message, and finally compares the complete texts.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Blobmerge.Tests.Desktop;

/// <summary>
/// The same seed gives the same game in separate processes, not only twice inside one: each process gets its
/// own random runtime hash seed, which once changed the physics contact order.
/// </summary>
[Collection("Separate processes")]
[Trait("Category", "Catalogue")]
public sealed class CrossProcessDeterminismTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test never creates the folder itself, so it may be missing if a run failed early.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Two_processes_of_one_seed_write_the_same_levels_and_the_same_world_hashes()
    {
        // Neither call is awaited yet, so both processes run side by side.
        var first = StartRun("a");
        var second = StartRun("b");
        var reports = await Task.WhenAll(first, second);

        using var a = JsonDocument.Parse(reports[0]);
        using var b = JsonDocument.Parse(reports[1]);
        var levels = a.RootElement.GetProperty("levels");
        Assert.True(levels.GetArrayLength() >= 16, $"only {levels.GetArrayLength()} levels were played");
        // Checking the first report is enough, since the final comparison requires the second to
        // be identical.
        Assert.Equal(0, a.RootElement.GetProperty("exceptions").GetArrayLength());
        var hashesA = a.RootElement.GetProperty("hashes").EnumerateArray().Select(h => h.ToString()).ToList();
        var hashesB = b.RootElement.GetProperty("hashes").EnumerateArray().Select(h => h.ToString()).ToList();
        Assert.True(hashesA.Count > 20, $"only {hashesA.Count} hashes were written");
        // With no differing pair this yields the default tuple, which the next line tests for. Zip
        // stops at the shorter list, so a run with extra hashes passes here and is caught by the
        // full text comparison.
        var firstDifference = hashesA.Zip(hashesB).FirstOrDefault(pair => pair.First != pair.Second);
        Assert.True(firstDifference == default, $"the runs part at {firstDifference.First} / {firstDifference.Second}");
        Assert.Equal(reports[0], reports[1]);
    }

    private async Task<string> StartRun(string name)
    {
        var report = Path.Combine(_folder, name + ".json");
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable; elsewhere the one
        // found on the PATH is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Blobmerge.Desktop.dll"));
        foreach (var arg in new[] { "--headless", "--autoplay", "--levels", "16", "--seed", "1", "--hash-every", "300" }) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--profile");
        start.ArgumentList.Add(Path.Combine(_folder, name));
        start.ArgumentList.Add("--report");
        start.ArgumentList.Add(report);
        // The child would inherit this variable from the test process, so it is removed for both
        // runs.
        start.Environment.Remove("BLOBMERGE_HASH_SEED");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        // Both pipes are drained while the process runs; a child that fills an unread pipe blocks
        // on its next write and would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // After three minutes the wait below throws instead of hanging the test run.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await process.WaitForExitAsync(guard.Token);
        await output;
        Assert.True(process.ExitCode == 0, $"run {name} exited {process.ExitCode}: {await errors}");
        return await File.ReadAllTextAsync(report);
    }
}

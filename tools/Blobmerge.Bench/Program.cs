using System.Runtime.InteropServices;
using System.Text.Json;
using Blobmerge.Bench;

// Runs every benchmark, or the ones named on the command line; --json prints one JSON document on
// standard output instead of lines of text. Build in Release:
//   dotnet run -c Release --project tools/Blobmerge.Bench -- [--json] [name ...]
IBench[] benches =
[
    new AutoplayBench(),
    new CrowdBench(),
    new EventBusBench(),
    new EffectsBench(),
    new GunBench(),
    new HuntBench(),
    new FrameHookBench(),
    new GameFrameBench(),
    new PelletBench(),
    new PhysicsBench(),
    new PreferenceFlushBench(),
    new RenderBench(),
    new RenderSmoke(),
    new SpellBench(),
    new StageBench(),
    new ThrowPreviewBench(),
    new TweenBench(),
    new UiBench(),
];

var json = args.Contains("--json");
var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
if (args.Contains("--list"))
{
    foreach (var bench in benches) Console.WriteLine(bench.Name);
    return 0;
}

var unknown = names.Where(n => benches.All(b => b.Name != n)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", unknown)}. Known: {string.Join(", ", benches.Select(b => b.Name))}");
    return 2;
}
var chosen = names.Count == 0 ? benches : benches.Where(b => names.Contains(b.Name)).ToArray();

#if DEBUG
Console.Error.WriteLine("warning: a Debug build; figures are only meaningful in Release (-c Release)");
#endif
var reports = new List<Report>();
foreach (var bench in chosen)
{
    if (!json) Console.WriteLine($"== {bench.Name}");
    var report = new Report(bench.Name, json ? null : Console.Out);
    bench.Run(report);
    reports.Add(report);
}

var missed = reports.SelectMany(r => r.Missed).ToList();
if (json)
{
    using var output = Console.OpenStandardOutput();
    using var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
    writer.WriteStartObject();
#if DEBUG
    writer.WriteString("configuration", "Debug");
#else
    writer.WriteString("configuration", "Release");
#endif
    writer.WriteString("runtime", RuntimeInformation.FrameworkDescription);
    writer.WriteString("os", RuntimeInformation.OSDescription);
    writer.WriteNumber("processors", Environment.ProcessorCount);
    writer.WriteStartArray("benchmarks");
    foreach (var report in reports) report.WriteJson(writer);
    writer.WriteEndArray();
    writer.WriteStartArray("missed");
    foreach (var name in missed) writer.WriteStringValue(name);
    writer.WriteEndArray();
    writer.WriteEndObject();
    writer.Flush();
    output.WriteByte((byte)'\n');
}
else if (missed.Count > 0)
{
    Console.WriteLine($"targets missed: {string.Join("; ", missed)}");
}
return 0;

using System.Reflection;
using Blobmerge.Bench;

// Runs every benchmark, or the ones named on the command line. Build in Release:
//   dotnet run -c Release --project tools/Blobmerge.Bench [name ...]
var benches = typeof(IBench).Assembly.GetTypes()
    .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBench)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--list"))
{
    foreach (var bench in benches) Console.WriteLine(bench.Name);
    return 0;
}

var chosen = args.Length == 0 ? benches : benches.Where(b => args.Contains(b.Name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Known: {string.Join(", ", benches.Select(b => b.Name))}");
    return 2;
}

#if DEBUG
Console.WriteLine("warning: a Debug build; figures are only meaningful in Release (-c Release)");
#endif
foreach (var bench in chosen)
{
    Console.WriteLine($"== {bench.Name}");
    bench.Run(Console.Out);
}
return 0;

namespace Blobmerge.Bench;

/// <summary>
/// One benchmark: measures something and hands every figure to the <see cref="Report"/>, which prints it as
/// text or gathers it for <c>--json</c>. A new benchmark is one line in the list in Program.cs.
/// </summary>
public interface IBench
{
    /// <summary>Short name used on the command line to pick it.</summary>
    string Name { get; }

    void Run(Report report);
}

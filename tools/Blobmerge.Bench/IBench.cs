namespace Blobmerge.Bench;

/// <summary>One benchmark: measures something and prints its figures as lines of "name: value unit (target ...)".</summary>
public interface IBench
{
    /// <summary>Short name used on the command line to pick it.</summary>
    string Name { get; }

    void Run(TextWriter output);
}

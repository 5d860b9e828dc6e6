namespace Blobmerge.Engine.Audio;

/// <summary>
/// One-line messages of the audio layer. Goes to standard error until the engine's shared log exists;
/// tests swap <see cref="Sink"/> to read what was said.
/// </summary>
internal static class AudioLog
{
    static AudioLog() => Hosting.StaticState.Register(() => Sink = WriteToConsole);

    public static Action<string> Sink { get; set; } = WriteToConsole;

    public static void Info(string message) => Sink("[info] " + message);

    public static void Warning(string message) => Sink("[warning] " + message);

    private static void WriteToConsole(string line) => Console.Error.WriteLine(line);
}

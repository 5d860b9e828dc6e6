/*
 * Lays out the header fields in file order, with sizes worked out from the frame count, and
 * creates the target folder first.
 */
namespace Blobmerge.Engine.Tests.Audio;

/// <summary>Writes small 16-bit mono WAV files for loading tests.</summary>
internal static class TestWav
{
    public static void Write(string path, int frames, int sampleRate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // Counts all bytes after this field: 36 of header plus two per frame.
        writer.Write(36 + frames * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(frames * 2);
        // A rising ramp from 0 to 16128 that restarts every 64 frames.
        for (var i = 0; i < frames; i++) writer.Write((short)(i % 64 * 256));
    }
}

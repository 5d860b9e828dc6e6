using System.Buffers.Binary;

namespace Blobmerge.Engine.Audio;

/// <summary>
/// Reads how long a WAV or OGG file is from its headers alone, without decoding a sample, so that
/// clips keep their length with no sound device and no native library (headless runs and tests).
/// </summary>
internal static class SoundFileInfo
{
    // Formats whose frames are all one block long: PCM, IEEE float, A-law, µ-law.
    private static readonly ushort[] s_blockFormats = [1, 3, 6, 7];
    private const ushort ExtensibleFormat = 0xFFFE;
    private const int OggPageHeader = 27;
    private const int OggTail = 65536 + OggPageHeader + 255;

    /// <summary>The file's length in frames and its sample rate; false when it is no sound file this can read.</summary>
    public static bool TryRead(string path, out int frames, out int sampleRate)
    {
        frames = 0;
        sampleRate = 0;
        try
        {
            // Unbuffered: a header is a few small reads, read once per clip at its first play.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            Span<byte> magic = stackalloc byte[4];
            if (file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) return false;
            file.Position = 0;
            if (magic.SequenceEqual("RIFF"u8)) return TryReadWav(file, out frames, out sampleRate);
            if (magic.SequenceEqual("OggS"u8)) return TryReadOgg(file, out frames, out sampleRate);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryReadWav(FileStream file, out int frames, out int sampleRate)
    {
        frames = 0;
        sampleRate = 0;
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header[8..].SequenceEqual("WAVE"u8)) return false;
        var blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[26];
        while (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var start = file.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                var read = file.ReadAtLeast(format, format.Length, throwOnEndOfStream: false);
                if (read < 16 || size < 16) return false;
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                // An extensible header names its real format in the first two bytes of its sub-format.
                if (tag == ExtensibleFormat && size >= 26 && read >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
                if (Array.IndexOf(s_blockFormats, tag) < 0) return false;
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(format[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (blockAlign == 0 || sampleRate == 0) return false;
                // Writers that stream leave the size unknown; the data then runs to the end of the file.
                var bytes = Math.Min(size, file.Length - start);
                frames = (int)Math.Min(bytes / blockAlign, int.MaxValue);
                return true;
            }
            file.Position = start + size + (size & 1);
        }
        return false;
    }

    private static bool TryReadOgg(FileStream file, out int frames, out int sampleRate)
    {
        frames = 0;
        sampleRate = 0;
        Span<byte> first = stackalloc byte[OggPageHeader + 255 + 16];
        var read = file.ReadAtLeast(first, first.Length, throwOnEndOfStream: false);
        if (read < OggPageHeader || first[4] != 0) return false;
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(first[14..]);
        var packet = OggPageHeader + first[26];
        // The first packet of a Vorbis stream: type 1, "vorbis", version, channels, sample rate.
        if (read < packet + 16 || first[packet] != 1 || !first.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return false;
        sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(first[(packet + 12)..]), int.MaxValue);
        if (sampleRate == 0) return false;
        var tailStart = Math.Max(0, file.Length - OggTail);
        var tail = new byte[file.Length - tailStart];
        file.Position = tailStart;
        file.ReadExactly(tail);
        // The length is the granule position (frames so far) of the stream's last complete page.
        for (var at = tail.Length - OggPageHeader; at >= 0; at--)
        {
            if (!IsPage(tail, at, serial, out var granule) || granule < 0) continue;
            frames = (int)Math.Min(granule, int.MaxValue);
            return true;
        }
        return false;
    }

    private static bool IsPage(byte[] data, int at, uint serial, out long granule)
    {
        granule = -1;
        var page = data.AsSpan(at);
        if (!page.StartsWith("OggS"u8) || page[4] != 0 || BinaryPrimitives.ReadUInt32LittleEndian(page[14..]) != serial) return false;
        var segments = page[26];
        if (page.Length < OggPageHeader + segments) return false;
        var body = 0;
        foreach (var lacing in page.Slice(OggPageHeader, segments)) body += lacing;
        if (page.Length < OggPageHeader + segments + body) return false;
        granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
        return true;
    }
}

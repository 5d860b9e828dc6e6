/*
 * Feeds hand-built WAV and Ogg bytes to SoundFileInfo.TryRead and checks the frame count and
 * sample rate it reports, or that it refuses. The Wav and Ogg helpers assemble the files in
 * memory, the theory data lists the cases, and each test writes its bytes to a temp folder made by
 * the constructor and deleted by Dispose. The audio data is all zeros, so only the headers carry
 * meaning.
 */
using System.Buffers.Binary;
using System.Text;
using Blobmerge.Engine.Audio;

namespace Blobmerge.Engine.Tests.Audio;

/// <summary>Clip lengths read from file headers, with no decoder behind them.</summary>
public sealed class SoundFileInfoTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "blobmerge-soundinfo-" + Guid.NewGuid().ToString("N"));

    public SoundFileInfoTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each row holds a name, the file, the expected frames and the expected rate. A WAV's frames
    /// are its data bytes divided by channels times bytes per sample: 8820 / 2 = 4410 for 16-bit
    /// mono, 48000 * 8 / 8 = 48000 for stereo float. An Ogg's frames are the granule of the last
    /// whole page that has one; -1 marks a page on which no packet ends. Cutting 60 bytes breaks
    /// the last 148-byte page, so the answer falls back from 4410 to 2205.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Readable => new()
    {
        { "16-bit mono PCM", Wav(tag: 1, channels: 1, rate: 22050, bits: 16, dataBytes: 8820), 4410, 22050 },
        { "stereo float", Wav(tag: 3, channels: 2, rate: 48000, bits: 32, dataBytes: 48000 * 8), 48000, 48000 },
        { "extensible PCM", Wav(tag: 0xFFFE, channels: 2, rate: 44100, bits: 16, dataBytes: 4000, subFormat: 1), 1000, 44100 },
        { "a chunk before the data", Wav(tag: 1, channels: 1, rate: 8000, bits: 8, dataBytes: 800, listBytes: 13), 800, 8000 },
        { "a streamed size running to the end", Wav(tag: 1, channels: 1, rate: 8000, bits: 16, dataBytes: 600, declaredData: uint.MaxValue), 300, 8000 },
        { "vorbis in ogg", Ogg(rate: 44100, pages: [(0, 30), (-1, 200), (66150, 120)]), 66150, 44100 },
        { "an ogg ending in a page no packet ends on", Ogg(rate: 22050, pages: [(0, 30), (22050, 200), (-1, 120)]), 22050, 22050 },
        { "a cut ogg, up to its last whole page", Ogg(rate: 44100, pages: [(0, 30), (2205, 200), (4410, 120)])[..^60], 2205, 44100 },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void The_length_and_rate_come_from_the_headers(string kind, byte[] file, int frames, int rate)
    {
        var path = Path.Combine(_root, "sound");
        File.WriteAllBytes(path, file);

        Assert.True(SoundFileInfo.TryRead(path, out var readFrames, out var readRate), kind);
        Assert.Equal(frames, readFrames);
        Assert.Equal(rate, readRate);
    }

    /// <summary>
    /// Slicing to 36 bytes keeps the 12-byte RIFF header and the 24-byte format chunk and drops the
    /// data chunk altogether. The codec name "opusxx" has six letters like "vorbis", so the fields
    /// behind it stay in place.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "text", Encoding.ASCII.GetBytes("not a sound") },
        { "empty", [] },
        { "a compressed wave format", Wav(tag: 2, channels: 1, rate: 22050, bits: 4, dataBytes: 512) },
        { "a wave cut before its data", Wav(tag: 1, channels: 1, rate: 22050, bits: 16, dataBytes: 0)[..36] },
        { "a wave with no sample rate", Wav(tag: 1, channels: 1, rate: 0, bits: 16, dataBytes: 100) },
        { "ogg without vorbis", Ogg(rate: 44100, pages: [(0, 30)], codec: "opusxx") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_it_cannot_read_is_refused(string kind, byte[] file)
    {
        var path = Path.Combine(_root, "sound");
        File.WriteAllBytes(path, file);

        Assert.False(SoundFileInfo.TryRead(path, out _, out _), kind);
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        Assert.False(SoundFileInfo.TryRead(Path.Combine(_root, "none.wav"), out _, out _));
    }

    /// <summary>
    /// Builds a WAV in chunk order: format, optional LIST, data. declaredData lets the data chunk
    /// claim a size other than the bytes that follow it, as a streamed file does.
    /// </summary>
    private static byte[] Wav(ushort tag, int channels, int rate, int bits, int dataBytes, ushort subFormat = 0, int listBytes = 0, uint? declaredData = null)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        var extensible = tag == 0xFFFE;
        writer.Write("RIFF"u8);
        // Placeholder for the RIFF size, filled in once the total length is known.
        writer.Write(0);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        // The extensible format chunk adds 24 bytes to the basic 16: two shorts, an int, the
        // two-byte sub-format and 14 more bytes.
        writer.Write(extensible ? 40 : 16);
        writer.Write(tag);
        writer.Write((short)channels);
        writer.Write(rate);
        writer.Write(rate * channels * bits / 8);
        writer.Write((short)(channels * bits / 8));
        writer.Write((short)bits);
        if (extensible)
        {
            writer.Write((short)22);
            writer.Write((short)bits);
            writer.Write(3);
            writer.Write(subFormat);
            writer.Write(new byte[14]);
        }
        if (listBytes > 0)
        {
            // An odd-sized chunk is followed by a pad byte.
            writer.Write("LIST"u8);
            writer.Write(listBytes);
            writer.Write(new byte[listBytes + (listBytes & 1)]);
        }
        writer.Write("data"u8);
        writer.Write(declaredData ?? (uint)dataBytes);
        writer.Write(new byte[dataBytes]);
        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>Ogg pages of one stream: the first carries the identification packet, each later one a body of the given size.</summary>
    private static byte[] Ogg(int rate, (long Granule, int Body)[] pages, string codec = "vorbis")
    {
        using var stream = new MemoryStream();
        for (var i = 0; i < pages.Length; i++)
        {
            var body = new byte[pages[i].Body];
            if (i == 0)
            {
                // Layout of the Vorbis identification packet: type 1, the codec name at 1, version
                // at 7, channel count at 11 and sample rate at 12. The first page's body therefore
                // needs at least 16 bytes; the cases use 30.
                body[0] = 1;
                Encoding.ASCII.GetBytes(codec).CopyTo(body, 1);
                BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(7), 0);
                body[11] = 2;
                BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(12), rate);
            }
            // A 27-byte page header plus a segment table with a single entry. The checksum at
            // offset 22 stays zero, so a reader that verified it would refuse these pages.
            var header = new byte[27 + 1];
            "OggS"u8.CopyTo(header);
            BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(6), pages[i].Granule);
            BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(14), 0x5eed);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(18), i);
            header[26] = 1;
            // One segment entry holds the whole body length, so bodies must stay below 255 bytes:
            // a larger length would not fit the byte, and 255 itself means the packet goes on.
            header[27] = (byte)body.Length;
            stream.Write(header);
            stream.Write(body);
        }
        return stream.ToArray();
    }
}

// Draws the emoji pictures of the stage-complete popup into content/Emoji as small PNG files: round
// blob faces in the kinds' colours with eyes and a mouth. Run it again after changing one:
//   dotnet run tools/Emoji/MakeEmoji.cs [output folder]
using System.IO.Compression;
using System.Text;

const int Size = 128;

// The default is relative to the working directory, so run it from the folder that holds content.
var output = args.Length > 0 ? args[0] : Path.Combine("content", "Emoji");
Directory.CreateDirectory(output);

// name, face colour, mouth (smile, grin, open, tongue), eyes (round, happy arcs, stars, wink)
Write("smile", Face((1f, 0.8f, 0.25f), "smile", "round"));
Write("grin", Face((1f, 0.55f, 0.3f), "grin", "happy"));
Write("wow", Face((0.45f, 0.75f, 1f), "open", "round"));
Write("star", Face((0.95f, 0.45f, 0.75f), "grin", "stars"));
Write("wink", Face((0.5f, 0.9f, 0.5f), "tongue", "wink"));
Write("cool", Face((0.7f, 0.55f, 1f), "smile", "happy"));
return 0;

// Returns Size * Size pixels of four floats (red, green, blue, alpha), row by row from the top.
// Colour is not multiplied by alpha, and may pass 1 where the light does; Write clamps it.
float[] Face((float R, float G, float B) color, string mouth, string eyes)
{
    var pixels = new float[Size * Size * 4];
    var c = Size / 2f;
    for (var y = 0; y < Size; y++)
    {
        for (var x = 0; x < Size; x++)
        {
            // Pixel centres map to -1..1 across the picture, with y growing downwards: x = 0 gives
            // (0.5 - 64) / 64, about -0.992. The features in Ink are placed in these units.
            var dx = (x + 0.5f - c) / c;
            var dy = (y + 0.5f - c) / c;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // The distance to the rim in pixels, clamped, gives an edge one pixel soft. Pixels
            // outside are skipped and stay transparent, since the array starts zeroed.
            var cover = Math.Clamp((0.94f - r) * c, 0f, 1f);
            if (cover <= 0) continue;
            // Lit from the top left, with a darker rim.
            var light = 1.05f - 0.35f * MathF.Max(0f, dx + dy) * 0.5f - 0.25f * MathF.Max(0f, r - 0.75f) / 0.2f;
            var rgb = (color.R * light, color.G * light, color.B * light);
            var ink = Ink(dx, dy, mouth, eyes);
            rgb = Mix(rgb, ink.Color, ink.Cover);
            // A highlight at the upper left, laid over the ink too. The clamp stops it at 60%
            // white, reached about 1.2 pixels inside its edge.
            var shine = Math.Clamp((0.16f - MathF.Sqrt((dx + 0.38f) * (dx + 0.38f) + (dy + 0.45f) * (dy + 0.45f))) * c * 0.5f, 0f, 0.6f);
            rgb = Mix(rgb, (1f, 1f, 1f), shine);
            var i = (y * Size + x) * 4;
            pixels[i] = rgb.Item1;
            pixels[i + 1] = rgb.Item2;
            pixels[i + 2] = rgb.Item3;
            pixels[i + 3] = cover;
        }
    }
    return pixels;
}

((float, float, float) Color, float Cover) Ink(float x, float y, string mouth, string eyes)
{
    var dark = (0.15f, 0.1f, 0.12f);
    // The strongest cover so far; a later feature takes over the colour only where it is denser,
    // so faint edges don't overwrite solid ink.
    var best = 0f;
    var color = dark;
    for (var side = -1; side <= 1; side += 2)
    {
        var ex = x - side * 0.3f;
        var ey = y + 0.2f;
        // Only the right-hand eye closes in a wink; the left keeps the kind "wink", which falls to
        // the default round disc below.
        var kind = eyes == "wink" && side > 0 ? "happy" : eyes;
        var cover = kind switch
        {
            "round" => Disc(ex / 0.8f, ey, 0.14f),
            "happy" => Arc(ex, ey + 0.05f, 0.13f, 0.045f, upper: true),
            "stars" => Star(ex, ey, 0.17f),
            _ => Disc(ex / 0.8f, ey, 0.14f),
        };
        if (cover > best)
        {
            best = cover;
            color = kind == "stars" ? (1f, 0.95f, 0.4f) : dark;
        }
        if (kind == "round") best = MathF.Max(best, 0f);
    }
    var my = y - 0.28f;
    var m = mouth switch
    {
        "smile" => Arc(x, my - 0.05f, 0.36f, 0.06f, upper: false),
        "grin" => HalfDisc(x, my - 0.02f, 0.38f),
        "open" => Disc(x / 0.8f, my - 0.02f, 0.16f),
        _ => HalfDisc(x, my - 0.02f, 0.32f),
    };
    if (m > best)
    {
        best = m;
        color = dark;
    }
    if (mouth == "tongue")
    {
        // The tongue reaches 0.34 below the mouth line at x = 0.06, where the mouth ends near
        // 0.334, so the cover is raised as well as the colour mixed.
        var t = Disc(x - 0.06f, my - 0.22f, 0.12f) * (my > 0.05f ? 1f : 0f);
        if (t > 0)
        {
            best = MathF.Max(best, t);
            color = Mix(color, (0.95f, 0.35f, 0.45f), t);
        }
    }
    if (mouth == "grin")
    {
        // Teeth along the top of the open grin.
        var teeth = my - 0.02f > 0 && my - 0.02f < 0.09f && MathF.Abs(x) < 0.33f ? 1f : 0f;
        // Only the colour changes, so the teeth keep the mouth's soft edge; testing m keeps them
        // inside it.
        if (teeth > 0 && m > 0) color = Mix(color, (1f, 1f, 1f), teeth);
    }
    return (color, best);
}

// Cover from 0 to 1, ramping over one pixel inside the radius, as Size * 0.5 turns face units into
// pixels: 0.14 is 8.96 pixels.
float Disc(float x, float y, float radius) => Math.Clamp((radius - MathF.Sqrt(x * x + y * y)) * Size * 0.5f, 0f, 1f);

float HalfDisc(float x, float y, float radius) => y < 0 ? 0f : Disc(x, y, radius);

// Half a ring around the origin. The width counts to each side of the radius, so 0.06 draws a
// stroke 0.12 thick. As y points down, upper gives a closed happy eye and lower a smile.
float Arc(float x, float y, float radius, float width, bool upper)
{
    if (upper ? y > 0 : y < 0) return 0f;
    var d = MathF.Abs(MathF.Sqrt(x * x + y * y) - radius);
    return Math.Clamp((width - d) * Size * 0.5f, 0f, 1f);
}

float Star(float x, float y, float radius)
{
    var angle = MathF.Atan2(y, x);
    // The edge swings between 0.55 and 1 times the radius, five times a turn. Straight up the
    // angle is -pi/2, the cosine is 1, and a point stands there.
    var edge = radius * (0.55f + 0.45f * MathF.Cos(5 * angle + MathF.PI / 2) * 0.5f + 0.225f);
    return Math.Clamp((edge - MathF.Sqrt(x * x + y * y)) * Size * 0.5f, 0f, 1f);
}

(float, float, float) Mix((float, float, float) a, (float, float, float) b, float t)
    => (a.Item1 + (b.Item1 - a.Item1) * t, a.Item2 + (b.Item2 - a.Item2) * t, a.Item3 + (b.Item3 - a.Item3) * t);

void Write(string name, float[] pixels)
{
    // PNG wants a filter byte ahead of each row, hence 4 * Size + 1 bytes a row; 0 means the row
    // is stored unfiltered.
    var raw = new byte[Size * (Size * 4 + 1)];
    for (var y = 0; y < Size; y++)
    {
        raw[y * (Size * 4 + 1)] = 0;
        for (var i = 0; i < Size * 4; i++)
        {
            // Without the clamp, a lit channel of 1.05 would round to 268 and not fit in a byte.
            raw[y * (Size * 4 + 1) + 1 + i] = (byte)MathF.Round(Math.Clamp(pixels[y * Size * 4 + i], 0f, 1f) * 255);
        }
    }
    using var packed = new MemoryStream();
    // The inner using must end before packed is read: disposing the compressor writes its last
    // block and checksum.
    using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
    var path = Path.Combine(output, name + ".png");
    using var file = File.Create(path);
    file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
    var header = new byte[13];
    BigEndian(header, 0, Size);
    BigEndian(header, 4, Size);
    // Eight bits a channel, then colour type 6, RGB with alpha. The three bytes left at zero
    // choose deflate, the standard filters and no interlacing.
    header[8] = 8;
    header[9] = 6;
    Chunk(file, "IHDR", header);
    Chunk(file, "IDAT", packed.ToArray());
    Chunk(file, "IEND", []);
    Console.WriteLine($"{path}: {Size} x {Size}");
}

// The length counts the data alone, while the checksum covers type and data; so both are joined in
// one array before Crc runs.
void Chunk(Stream stream, string type, byte[] data)
{
    var length = new byte[4];
    BigEndian(length, 0, data.Length);
    stream.Write(length);
    var typed = new byte[4 + data.Length];
    Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
    data.CopyTo(typed, 4);
    stream.Write(typed);
    var crc = new byte[4];
    BigEndian(crc, 0, (int)Crc(typed));
    stream.Write(crc);
}

// PNG stores integers with the highest byte first, whatever the machine's order: 128 becomes 0, 0,
// 0, 128.
void BigEndian(byte[] buffer, int at, int value)
{
    buffer[at] = (byte)(value >> 24);
    buffer[at + 1] = (byte)(value >> 16);
    buffer[at + 2] = (byte)(value >> 8);
    buffer[at + 3] = (byte)value;
}

// The CRC-32 that PNG asks for, worked bit by bit from the lowest, starting from all ones and
// inverted at the end.
uint Crc(byte[] data)
{
    var crc = 0xFFFFFFFFu;
    foreach (var b in data)
    {
        crc ^= b;
        for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
    }
    return ~crc;
}

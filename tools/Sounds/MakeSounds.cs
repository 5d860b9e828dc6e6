// Writes the game's sound effects into content/Sounds as small 16-bit mono WAV files.
// Every sound is synthesised here from plain tones and noise; run it again after changing one:
//   dotnet run tools/Sounds/MakeSounds.cs [output folder]
using System.Text;

const int Rate = 22050;

var output = args.Length > 0 ? args[0] : Path.Combine("content", "Sounds");
Directory.CreateDirectory(output);
var noise = new Random(7);

// Peaks in dBFS. Short sounds of play can start together (a shot, a hit and a merge in one
// moment), so they stay well below full scale; the jingles play on their own and may be louder.
const float Quiet = -10f;
const float Alone = -6f;

Write("click1", Click(2600, 0.035f), Quiet);
Write("click2", Click(2100, 0.04f), Quiet);
Write("pop1", Pop(520, 1300, 0.09f), Quiet);
Write("pop2", Pop(700, 1800, 0.08f), Quiet);
Write("shot", Shot(0.16f), Quiet);
Write("hit", Hit(0.12f), Quiet);
Write("merge", Merge(0.32f), Quiet);
Write("upgrade", Rise([660f, 990f], 0.07f), Quiet);
Write("activate", Fill(0.16f), Quiet);
Write("knock", Boing(0.2f), Quiet);
Write("splash", Splash(0.2f), Quiet);
Write("stage", Jingle([659.25f, 783.99f, 987.77f], 0.09f, 0.3f), Alone);
Write("win", Jingle([523.25f, 659.25f, 783.99f, 1046.5f], 0.13f, 0.45f), Alone);
Write("lose", Lose(0.9f), Alone);
Write("denied", Denied(0.24f), Quiet);
return 0;

// Two short low buzzes, the second lower: "no".
float[] Denied(float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    var half = samples.Length / 2;
    for (var i = 0; i < samples.Length; i++)
    {
        var second = i >= half;
        var t = (second ? i - half : i) / (float)Rate;
        var frequency = second ? 160f : 210f;
        var u = t * Rate / half;
        var envelope = MathF.Min(1f, u * 25f) * MathF.Max(0f, 1 - u) * 0.9f;
        // A square-ish tone, so it reads as a buzz and not as a chime.
        var tone = MathF.Tanh(3f * MathF.Sin(2 * MathF.PI * frequency * t));
        samples[i] = 0.5f * envelope * tone;
    }
    return samples;
}

float[] Click(float frequency, float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    for (var i = 0; i < samples.Length; i++)
    {
        var t = i / (float)Rate;
        var envelope = MathF.Exp(-t * 140f);
        samples[i] = 0.6f * envelope * MathF.Sin(2 * MathF.PI * frequency * t);
    }
    return samples;
}

// A quick upward sweep with a soft start: a bubble popping.
float[] Pop(float from, float to, float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    var phase = 0f;
    for (var i = 0; i < samples.Length; i++)
    {
        var u = i / (float)samples.Length;
        phase += 2 * MathF.PI * (from + (to - from) * u) / Rate;
        var envelope = MathF.Min(1f, u * 20f) * (1 - u) * (1 - u);
        samples[i] = 0.7f * envelope * MathF.Sin(phase);
    }
    return samples;
}

// Noise burst over a falling low tone.
float[] Shot(float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    var phase = 0f;
    for (var i = 0; i < samples.Length; i++)
    {
        var t = i / (float)Rate;
        phase += 2 * MathF.PI * (220f - 140f * t / seconds) / Rate;
        var envelope = MathF.Exp(-t * 28f);
        var hiss = (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 60f);
        samples[i] = 0.55f * envelope * MathF.Sin(phase) + 0.35f * hiss;
    }
    return samples;
}

// A dull thump: a low sine dropping fast, with a click of noise on top.
float[] Hit(float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    var phase = 0f;
    for (var i = 0; i < samples.Length; i++)
    {
        var t = i / (float)Rate;
        phase += 2 * MathF.PI * (160f * MathF.Exp(-t * 18f) + 60f) / Rate;
        var thump = MathF.Sin(phase) * MathF.Exp(-t * 22f);
        var crack = (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 200f);
        samples[i] = 0.7f * thump + 0.3f * crack;
    }
    return samples;
}

// Two tones gliding together into one, a fifth above.
float[] Merge(float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    float phaseA = 0f, phaseB = 0f;
    for (var i = 0; i < samples.Length; i++)
    {
        var u = i / (float)samples.Length;
        var target = 660f;
        phaseA += 2 * MathF.PI * (440f + (target - 440f) * u) / Rate;
        phaseB += 2 * MathF.PI * (880f + (target - 880f) * u) / Rate;
        var envelope = MathF.Min(1f, u * 30f) * MathF.Exp(-u * 3f);
        samples[i] = 0.35f * envelope * (MathF.Sin(phaseA) + MathF.Sin(phaseB));
    }
    return samples;
}

// Short notes stepping up, each a bright blip: a blob growing a size.
float[] Rise(float[] notes, float noteSeconds)
{
    var samples = new float[(int)(notes.Length * noteSeconds * Rate * 1.6f)];
    for (var n = 0; n < notes.Length; n++)
    {
        var start = (int)(n * noteSeconds * Rate);
        for (var i = 0; start + i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Min(1f, t * 400f) * MathF.Exp(-t * 30f);
            samples[start + i] += envelope * (MathF.Sin(2 * MathF.PI * notes[n] * t) + 0.2f * MathF.Sin(6 * MathF.PI * notes[n] * t));
        }
    }
    return samples;
}

// A soft bubble filling up: a sine gliding up under a gentle swell.
float[] Fill(float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    var phase = 0f;
    for (var i = 0; i < samples.Length; i++)
    {
        var u = i / (float)samples.Length;
        phase += 2 * MathF.PI * (300f + 500f * u * u) / Rate;
        var envelope = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.2f));
        samples[i] = envelope * (MathF.Sin(phase) + 0.3f * MathF.Sin(2 * phase));
    }
    return samples;
}

// A springy push: a tone bending down and wobbling, over a short thud.
float[] Boing(float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    var phase = 0f;
    for (var i = 0; i < samples.Length; i++)
    {
        var t = i / (float)Rate;
        var frequency = 180f + 260f * MathF.Exp(-t * 25f) + 25f * MathF.Sin(2 * MathF.PI * 28f * t);
        phase += 2 * MathF.PI * frequency / Rate;
        var thump = (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 120f);
        samples[i] = MathF.Exp(-t * 14f) * MathF.Sin(phase) + 0.4f * thump;
    }
    return samples;
}

// Wet noise: hiss through a simple low-pass that opens and closes, with a few drops.
float[] Splash(float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    var low = 0f;
    for (var i = 0; i < samples.Length; i++)
    {
        var u = i / (float)samples.Length;
        var t = i / (float)Rate;
        var hiss = (float)(noise.NextDouble() * 2 - 1);
        var open = 0.15f + 0.5f * MathF.Exp(-u * 6f);
        low += open * (hiss - low);
        var drop = MathF.Sin(2 * MathF.PI * (900f - 500f * u) * t) * MathF.Exp(-((u - 0.35f) * (u - 0.35f)) * 300f);
        samples[i] = MathF.Min(1f, u * 60f) * (1 - u) * (low + 0.5f * drop);
    }
    return samples;
}

// Notes one after another; the last one rings longer.
float[] Jingle(float[] notes, float noteSeconds, float lastSeconds)
{
    var total = noteSeconds * (notes.Length - 1) + lastSeconds;
    var samples = new float[(int)(total * Rate)];
    for (var n = 0; n < notes.Length; n++)
    {
        var start = (int)(n * noteSeconds * Rate);
        var length = (int)((n == notes.Length - 1 ? lastSeconds : noteSeconds * 1.5f) * Rate);
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * (n == notes.Length - 1 ? 4f : 9f));
            var tone = MathF.Sin(2 * MathF.PI * notes[n] * t) + 0.3f * MathF.Sin(4 * MathF.PI * notes[n] * t);
            samples[start + i] += 0.4f * envelope * tone;
        }
    }
    return samples;
}

// A slow falling tone with a little vibrato.
float[] Lose(float seconds)
{
    var samples = new float[(int)(seconds * Rate)];
    var phase = 0f;
    for (var i = 0; i < samples.Length; i++)
    {
        var u = i / (float)samples.Length;
        var t = i / (float)Rate;
        var frequency = 392f * MathF.Pow(0.5f, u) * (1 + 0.01f * MathF.Sin(2 * MathF.PI * 6f * t));
        phase += 2 * MathF.PI * frequency / Rate;
        var envelope = MathF.Min(1f, u * 40f) * (1 - u);
        samples[i] = 0.45f * envelope * (MathF.Sin(phase) + 0.25f * MathF.Sin(3 * phase));
    }
    return samples;
}

// Scales the sound so that its loudest sample sits at the given level in dBFS.
void Normalise(float[] samples, float peakDb)
{
    var peak = 0f;
    foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
    if (peak <= 0) return;
    var gain = MathF.Pow(10f, peakDb / 20f) / peak;
    for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
}

void Write(string name, float[] samples, float peakDb)
{
    Normalise(samples, peakDb);
    var path = Path.Combine(output, name + ".wav");
    using var stream = File.Create(path);
    using var writer = new BinaryWriter(stream, Encoding.ASCII);
    var dataBytes = samples.Length * 2;
    writer.Write("RIFF"u8);
    writer.Write(36 + dataBytes);
    writer.Write("WAVE"u8);
    writer.Write("fmt "u8);
    writer.Write(16);
    writer.Write((short)1);
    writer.Write((short)1);
    writer.Write(Rate);
    writer.Write(Rate * 2);
    writer.Write((short)2);
    writer.Write((short)16);
    writer.Write("data"u8);
    writer.Write(dataBytes);
    foreach (var sample in samples)
    {
        writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
    }
    Console.WriteLine($"{path}: {samples.Length / (float)Rate:F2} s, peak {peakDb} dBFS");
}

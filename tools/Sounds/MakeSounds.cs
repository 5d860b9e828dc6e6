// Writes the game's sound effects into content/Sounds as small 16-bit mono WAV files.
// Every sound is synthesised here from plain tones and noise; run it again after changing one:
//   dotnet run tools/Sounds/MakeSounds.cs [output folder]
using System.Text;

const int Rate = 22050;

var output = args.Length > 0 ? args[0] : Path.Combine("content", "Sounds");
Directory.CreateDirectory(output);
var noise = new Random(7);

Write("click1", Click(2600, 0.035f));
Write("click2", Click(2100, 0.04f));
Write("pop1", Pop(520, 1300, 0.09f));
Write("pop2", Pop(700, 1800, 0.08f));
Write("shot", Shot(0.16f));
Write("hit", Hit(0.12f));
Write("merge", Merge(0.32f));
Write("win", Jingle([523.25f, 659.25f, 783.99f, 1046.5f], 0.13f, 0.45f));
Write("lose", Lose(0.9f));
return 0;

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

void Write(string name, float[] samples)
{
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
    Console.WriteLine($"{path}: {samples.Length / (float)Rate:F2} s");
}

using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Sound;

/// <summary>
/// The background music, composed here rather than shipped: eight bars of a bright I–vi–IV–V tune at 120
/// beats a minute with bass, arpeggio, melody and light drums. Every note that rings past the end of the
/// loop is added onto its start, so the clip is one period of an endless piece and loops without a seam.
/// </summary>
public static class MusicTrack
{
    /// <summary>The sound name the music is played by.</summary>
    public const string Key = "Music";

    public const int SampleRate = 22050;

    /// <summary>Heard softly under the effects.</summary>
    public const float Volume = 0.45f;

    private const float Beat = 0.5f;
    private const int Bars = 8;
    private const int BeatsPerBar = 4;

    // Chord tones (MIDI numbers) for the arpeggio, two bars per chord: C, A minor, F, G.
    private static readonly int[][] s_chords = [[60, 64, 67, 72], [57, 60, 64, 69], [53, 57, 60, 65], [55, 59, 62, 67]];
    private static readonly int[] s_bass = [36, 33, 41, 43];
    private static readonly int[] s_arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];

    // One note a beat above C5; -1 rests. The last bar leads back to the first.
    private static readonly int[] s_melody =
    [
        4, 7, 9, 7, 4, 2, 0, -1,
        0, 4, 9, 7, 4, -1, 2, 4,
        5, 9, 12, 9, 7, 5, 4, 2,
        2, 7, 11, 7, 9, 7, 5, 2,
    ];

    [ProcessWide("the same notes in every game; made once, never changed")]
    private static AudioClip? s_clip;

    /// <summary>Seconds of one round of the loop.</summary>
    public static float Length => Bars * BeatsPerBar * Beat;

    /// <summary>The clip; its notes are put together when a sound device first reads them.</summary>
    public static AudioClip Clip => s_clip ??= AudioClip.Create("Theme", SampleCount, SampleRate, Compose);

    private static int SampleCount => (int)(Length * SampleRate);

    /// <summary>The music's sound table, for the sound system to merge.</summary>
    public static SoundConfig Table()
        => new() { SoundsList = { new SoundContainer { Key = Key, Volume = Volume, clips = { Clip } } } };

    /// <summary>The samples of one round, between -1 and 1.</summary>
    public static float[] Compose()
    {
        var samples = new float[SampleCount];
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = bar / 2;
            var barStart = bar * BeatsPerBar * Beat;
            for (var beat = 0; beat < BeatsPerBar; beat += 2) Note(samples, barStart + beat * Beat, Frequency(s_bass[chord]), 0.34f, 0.9f, Bass);
            for (var step = 0; step < 8; step++)
            {
                Note(samples, barStart + step * Beat / 2f, Frequency(s_chords[chord][s_arpeggio[step]]), 0.13f, 0.2f, Pluck);
            }
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                var tone = s_melody[bar * BeatsPerBar + beat];
                if (tone >= 0) Note(samples, barStart + beat * Beat, Frequency(72 + tone), 0.2f, 0.38f, Lead);
                var time = barStart + beat * Beat;
                if (beat % 2 == 0) Kick(samples, time);
                Hat(samples, time + Beat / 2f, (uint)(bar * BeatsPerBar + beat + 1));
            }
        }
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        if (peak > 0f)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] *= 0.85f / peak;
        }
        return samples;
    }

    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static float Bass(float phase) => MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase);

    private static float Pluck(float phase)
    {
        // A triangle wave: soft, but clearly pitched.
        var t = phase / (2f * MathF.PI);
        return 4f * MathF.Abs(t - MathF.Floor(t + 0.5f)) - 1f;
    }

    private static float Lead(float phase) => MathF.Sin(phase) + 0.25f * MathF.Sin(3f * phase);

    /// <summary>Adds one note with a short attack and an exponential decay; what rings past the end wraps to the start.</summary>
    private static void Note(float[] samples, float start, float frequency, float amplitude, float decay, Func<float, float> wave)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(decay * 7f * SampleRate);
        var step = 2f * MathF.PI * frequency / SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1f, t / 0.008f) * MathF.Exp(-t / decay);
            samples[(first + i) % samples.Length] += amplitude * envelope * wave(step * i);
        }
    }

    /// <summary>A soft drum: a sine falling from 110 to 45 Hz.</summary>
    private static void Kick(float[] samples, float start)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(0.25f * SampleRate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            phase += 2f * MathF.PI * (45f + 65f * MathF.Exp(-t / 0.04f)) / SampleRate;
            samples[(first + i) % samples.Length] += 0.3f * MathF.Exp(-t / 0.07f) * MathF.Sin(phase);
        }
    }

    /// <summary>A short tick of noise on the off-beat, from a fixed sequence so the music is the same every time.</summary>
    private static void Hat(float[] samples, float start, uint seed)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(0.05f * SampleRate);
        var state = seed * 2654435761u;
        var previous = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var noise = state / (float)uint.MaxValue * 2f - 1f;
            // The difference of two noise values keeps only the highs.
            var high = noise - previous;
            previous = noise;
            samples[(first + i) % samples.Length] += 0.035f * MathF.Exp(-i / (0.012f * SampleRate)) * high;
        }
    }
}

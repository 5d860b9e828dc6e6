using Blobmerge.Engine.Content;
using Blobmerge.Engine.Services;

namespace Blobmerge.Engine.Audio;

/// <summary>
/// A sound: a WAV or OGG file of the content folder, or samples made in code.
/// File clips are found when loaded; their headers are read for the length when it is first needed,
/// and the audio backend decodes them on their first play. The content loader turns a string given to a field of this type into
/// <c>AudioClip.Load(text, loaderRoot)</c>; each file is loaded once and shared.
/// </summary>
public sealed class AudioClip
{
    private static readonly string[] s_extensions = [".wav", ".ogg"];
    private static Dictionary<string, AudioClip> s_loaded = new(StringComparer.Ordinal);

    private short[]? _samples;
    private Func<float[]>? _compose;
    private float _length = -1f;

    static AudioClip() => Hosting.StaticState.Register(() => s_loaded = new Dictionary<string, AudioClip>(StringComparer.Ordinal));

    private AudioClip(string name, string? path, string? filePath, short[]? samples, int sampleRate)
    {
        Name = name;
        Path = path;
        FilePath = filePath;
        _samples = samples;
        SampleRate = sampleRate;
        if (samples != null) _length = sampleRate > 0 ? samples.Length / (float)sampleRate : 0f;
    }

    /// <summary>The clip's name: the file name without folder and extension, or the name given in code.</summary>
    public string Name { get; }

    /// <summary>The content path it was loaded by ("Sounds/click"); null for clips made in code.</summary>
    public string? Path { get; }

    /// <summary>Samples per second; 0 for a file clip not decoded yet.</summary>
    public int SampleRate { get; private set; }

    /// <summary>Length in seconds (0 for a file that cannot be decoded).</summary>
    public float Length
    {
        get
        {
            if (_length < 0) ReadFileInfo();
            return _length;
        }
    }

    /// <summary>The full path of the file; null for clips made in code.</summary>
    public string? FilePath { get; }

    /// <summary>Mono 16-bit samples of a clip made in code (composed on first read); empty for file clips.</summary>
    public ReadOnlySpan<short> Samples
    {
        get
        {
            if (_compose != null)
            {
                var compose = _compose;
                _compose = null;
                _samples = ToPcm(compose());
            }
            return _samples;
        }
    }

    /// <summary>A mono clip made from samples between -1 and 1.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, null, null, ToPcm(samples), sampleRate);
    }

    /// <summary>
    /// A mono clip of <paramref name="sampleCount"/> samples that <paramref name="compose"/> makes (between -1
    /// and 1) when they are first read, so that a run without a sound device never spends time on them.
    /// </summary>
    public static AudioClip Create(string name, int sampleCount, int sampleRate, Func<float[]> compose)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(compose);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, null, null, null, sampleRate)
        {
            _length = sampleCount / (float)sampleRate,
            _compose = () =>
            {
                var samples = compose();
                if (samples.Length != sampleCount) throw new InvalidOperationException($"Clip '{name}' was made with {samples.Length} samples, not the {sampleCount} it was announced with.");
                return samples;
            },
        };
    }

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>
    /// The clip at a content path ("Sounds/click" finds Sounds/click.wav, then Sounds/click.ogg; a path
    /// with its extension is taken as it is), under <paramref name="contentRoot"/> or the content
    /// folder next to the executable. Throws <see cref="ContentException"/> when no such file exists.
    /// </summary>
    public static AudioClip Load(string path, string? contentRoot = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var root = contentRoot ?? ContentLoader.DefaultRoot;
        var file = FindFile(root, path)
            ?? throw new ContentException($"Sound '{path}': no file {path}.wav or {path}.ogg under {root}.");
        var key = System.IO.Path.GetFullPath(file);
        if (s_loaded.TryGetValue(key, out var clip)) return clip;
        clip = new AudioClip(System.IO.Path.GetFileNameWithoutExtension(file), path, key, null, 0);
        s_loaded[key] = clip;
        return clip;
    }

    private static string? FindFile(string root, string path)
    {
        var basePath = System.IO.Path.Combine(root, path);
        var extension = System.IO.Path.GetExtension(path);
        if (Array.Exists(s_extensions, e => e.Equals(extension, StringComparison.OrdinalIgnoreCase)) && File.Exists(basePath)) return basePath;
        foreach (var candidate in s_extensions)
        {
            if (File.Exists(basePath + candidate)) return basePath + candidate;
        }
        return null;
    }

    private void ReadFileInfo()
    {
        _length = 0f;
        if (FilePath == null) return;
        if (!SoundFileInfo.TryRead(FilePath, out var frames, out var sampleRate))
        {
            Log.Warning($"Sound file {FilePath} cannot be decoded; it stays silent.");
            return;
        }
        SampleRate = sampleRate;
        _length = frames / (float)sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;
}

/*
 * Checks three ways of making a clip: from ready samples, from a function that makes them on
 * demand, and from a file under a content root. The file tests write into a temp folder of their
 * own, pass it to AudioClip.Load as the root, and Dispose removes it. Samples from a function must
 * be made late and only once, and a file that fails to decode gives a silent clip where a missing
 * file throws.
 */
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Audio;

public sealed class AudioClipTests : EngineTest
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "blobmerge-audio-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // The folder exists only if the test wrote a file, and deleting a missing directory would
        // throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_clip_made_from_samples_is_as_long_as_its_samples()
    {
        var clip = AudioClip.Create("beep", new float[11025], 22050);

        Assert.Equal("beep", clip.Name);
        Assert.Null(clip.Path);
        Assert.Equal(0.5f, clip.Length, 4);
    }

    [Fact]
    public void A_composed_clip_knows_its_length_at_once_and_makes_its_samples_on_first_read_only()
    {
        var calls = 0;
        // Four samples at 8 per second last 0.5 seconds, so the declared count gives the length
        // without running the function.
        var clip = AudioClip.Create("tune", 4, 8, () =>
        {
            calls++;
            return [0f, 0.5f, -1f, 2f];
        });

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(0, calls);
        // Samples scale by 32767 and are clamped: 0.5 becomes 16383.5, rounded to 16384, and 2 is
        // held at 32767.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, clip.Samples.ToArray());
        Assert.Equal(4, clip.Samples.Length);
        Assert.Equal(1, calls);

        // The function returns 3 samples where 5 were declared; the mismatch surfaces on the first
        // read, not in Create.
        var wrong = AudioClip.Create("short", 5, 8, () => new float[3]);
        Assert.Contains("3 samples", Assert.Throws<InvalidOperationException>(() => wrong.Samples.Length).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Sounds/beep")]
    [InlineData("Sounds/beep.wav")]
    public void A_file_clip_is_found_by_content_path_and_decoded_for_its_length(string path)
    {
        TestWav.Write(Path.Combine(_root, "Sounds", "beep.wav"), frames: 4410, sampleRate: 22050);

        var clip = AudioClip.Load(path, _root);

        Assert.Equal("beep", clip.Name);
        Assert.Equal(path, clip.Path);
        Assert.Equal(0.2f, clip.Length, 3);
        Assert.Equal(22050, clip.SampleRate);
    }

    [Fact]
    public void Each_file_is_loaded_once_and_shared()
    {
        TestWav.Write(Path.Combine(_root, "Sounds", "beep.wav"), frames: 100, sampleRate: 22050);

        Assert.Same(AudioClip.Load("Sounds/beep", _root), AudioClip.Load("Sounds/beep.wav", _root));
    }

    [Fact]
    public void A_missing_file_names_the_path_it_looked_for()
    {
        var error = Assert.Throws<ContentException>(() => AudioClip.Load("Sounds/none", _root));

        Assert.Contains("Sounds/none", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_decoded_is_silent_and_zero_seconds_long()
    {
        var lines = new List<(LogLevel Level, string Message, bool Trace)>();
        Log.Output = (level, message, trace) => lines.Add((level, message, trace));
        Directory.CreateDirectory(Path.Combine(_root, "Sounds"));
        File.WriteAllText(Path.Combine(_root, "Sounds", "broken.wav"), "not a sound");

        var clip = AudioClip.Load("Sounds/broken", _root);

        Assert.Equal(0f, clip.Length);
        // Trace lines are left out of the count, so the decoder may add its own detail.
        var said = Assert.Single(lines, l => !l.Trace);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("cannot be decoded", said.Message, StringComparison.Ordinal);
    }
}

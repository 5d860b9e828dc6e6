/*
 * Reads the shipped SoundConfig.json as plain JSON, without going through the sound system, and
 * loads each clip it lists. Keys are gathered during the walk and compared at the end with the
 * names the game relies on.
 */
using System.Text.Json;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Tests.Sound;

/// <summary>The shipped sound table and the clips it names.</summary>
public sealed class SoundContentTests : EngineTest
{
    /// <summary>
    /// A sound name newly used by the game belongs here too, or its absence from the table goes
    /// unnoticed.
    /// </summary>
    private static readonly string[] s_gameSounds = ["Click", "StepPopup", "Win", "Lose", "Upgrade_Successful", "EnemyHit", "EnemyDie", "Shot"];

    [Fact]
    public void Every_sound_the_game_plays_is_in_the_table_and_every_clip_loads_with_a_length()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLoader.DefaultRoot, "Configs", "SoundConfig.json")));
        var root = file.RootElement;
        Assert.Equal("SoundConfig", root.GetProperty("$type").GetString());

        var keys = new HashSet<string>();
        foreach (var container in root.GetProperty("SoundsList").EnumerateArray())
        {
            keys.Add(container.GetProperty("Key").GetString()!);
            Assert.InRange(container.GetProperty("Volume").GetSingle(), 0f, 1f);
            var clips = container.GetProperty("clips").EnumerateArray().ToList();
            Assert.NotEmpty(clips);
            foreach (var path in clips)
            {
                var clip = AudioClip.Load(path.GetString()!);
                // The lower bound catches an empty clip, the upper one a clip too long for a short
                // effect.
                Assert.InRange(clip.Length, 0.01f, 2f);
            }
        }
        // The check goes one way: each name in s_gameSounds must be a key, while the table may
        // hold further keys.
        Assert.Subset(keys, s_gameSounds.ToHashSet());
    }
}

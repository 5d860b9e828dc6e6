/*
 * Covers the three music components, BackgroundSound, BackgroundMusic and BGMusic, on small scenes
 * built in code. Most tests store the switches first, then create a sound system over an in-memory
 * table and a music object, and read the audio source directly. Stored switches are read on
 * creation; later changes reach BackgroundSound and BGMusic through SoundPlayer.InvokeEvents. Time
 * passes only when a test steps the world.
 */
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Sound;
using static Blobmerge.Tests.Sound.SoundScene;

namespace Blobmerge.Tests.Sound;

public sealed class MusicTests : EngineTest
{
    /// <summary>
    /// The object stays inactive until src is assigned, since activation is what lets the component
    /// start and it needs its source by then.
    /// </summary>
    private static BackgroundSound NewBackground(bool loop = true)
    {
        var obj = new SceneObject("Background");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Loop = loop;
        var background = obj.AddComponent<BackgroundSound>();
        background.src = source;
        obj.SetActive(true);
        return background;
    }

    private static SoundConfig MusicTable() => Config(Container("BackgroundMusic", 0.6f, Clip("theme", 2f)));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_background_music_starts_when_the_system_is_ready_whichever_comes_first(bool backgroundFirst)
    {
        // Only one of the two lines that create the background takes effect: with true it exists
        // before the system, with false the ??= makes it afterwards. Both orders must end in the
        // same state.
        var background = backgroundFirst ? NewBackground() : null;
        NewSystem(MusicTable());
        background ??= NewBackground();

        Assert.Same(background, BackgroundSound.Instance);
        Assert.Equal("theme", background.src!.Clip!.Name);
        Assert.Equal(0.6f, background.src.Volume);
        Assert.True(background.src.IsPlaying);
        // 180 frames are 3 s, longer than the 2 s theme, so the source can only still be playing
        // because it loops.
        StepFrames(World, 180);
        Assert.True(background.src.IsPlaying);
    }

    [Fact]
    public void The_music_toggle_mutes_the_background_on_creation_and_when_announced()
    {
        Preferences.SetInt("MusicState", 0);
        NewSystem(MusicTable());
        var background = NewBackground();
        Assert.True(background.src!.Mute);

        Preferences.SetInt("MusicState", 1);
        // Storing the switch alone changes nothing on a live source; the new value is applied once
        // InvokeEvents announces it.
        Assert.True(background.src.Mute);
        SoundPlayer.InvokeEvents();
        Assert.False(background.src.Mute);
    }

    [Fact]
    public void Without_a_background_music_sound_nothing_plays()
    {
        NewSystem(Config(Container("Click", 1f, Clip("click"))));

        var background = NewBackground();

        Assert.Null(background.src!.Clip);
        Assert.False(background.src.IsPlaying);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Background_music_lives_across_scene_loads_and_follows_the_stored_music_switch(int stored, bool muted)
    {
        // BackgroundMusic is tested against the key music_enabled, while the other music tests
        // here store MusicState.
        Preferences.SetInt("music_enabled", stored);
        var obj = new SceneObject("Music");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        obj.AddComponent<BackgroundMusic>();

        obj.SetActive(true);

        Assert.Equal(muted, source.Mute);
        Assert.True(obj.SurvivesSceneLoad);
    }

    [Fact]
    public void Tracks_loop_once_per_key_and_their_sources_are_reused_after_stopping()
    {
        NewSystem(Config(Container("Boss", 0.7f, Clip("boss")), Container("Calm", 0.2f, Clip("calm"))));
        var music = new SceneObject("Music").AddComponent<BGMusic>();
        Assert.Same(music, BGMusic.Instance);

        music.Play("Boss");
        // The second request for a running key is ignored: inGame keeps one entry.
        music.Play("Boss");
        var boss = Assert.Single(music.inGame).Value;
        Assert.True(boss.Loop);
        Assert.Equal(0.7f, boss.Volume);

        music.Stop("Boss");
        Assert.False(boss.IsPlaying);
        music.Play("Calm");
        // Calm takes over the source that Boss released, so its volume must be set anew: 0.7
        // becomes 0.2, and the object still has a single AudioSource.
        Assert.Same(boss, music.inGame["Calm"]);
        Assert.Equal(0.2f, boss.Volume);
        Assert.Single(music.SceneObject.GetComponents<AudioSource>());

        // Calm still occupies the first source, so Boss needs a second one. ClearSounds then
        // empties inGame but keeps both sources in the pool, hence the count of 2.
        music.Play("Boss");
        music.ClearSounds();
        Assert.Empty(music.inGame);
        Assert.Equal(2, music.sources.Count);
        music.Play("Unknown");
        Assert.Empty(music.inGame);
    }

    [Fact]
    public void Tracks_follow_the_music_switch_only_and_keep_playing_while_muted()
    {
        NewSystem(Config(Container("Boss", 1f, Clip("boss"))));
        // Both effect switches are turned off as well, to show that neither stops a track from
        // starting. Only MusicState decides, and it mutes the source instead of stopping it, so
        // the track keeps its position.
        SoundPlayer.SetSoundEnabled(false);
        Preferences.SetInt("SoundState", 0);
        Preferences.SetInt("MusicState", 0);
        var music = new SceneObject("Music").AddComponent<BGMusic>();

        music.Play("Boss");
        var boss = music.inGame["Boss"];
        Assert.True(boss.IsPlaying);
        Assert.True(boss.Mute);

        Preferences.SetInt("MusicState", 1);
        SoundPlayer.InvokeEvents();
        Assert.True(boss.IsPlaying);
        Assert.False(boss.Mute);
    }
}

/*
 * Specifies the effect side of the sound code: SoundPlayer as the static front, SoundSystem as the
 * live object behind it and SoundFx as one sounding effect. A test builds a system over a small
 * table, makes requests by name through SoundPlayer and counts the effects alive in the world.
 * Time moves only through steps of 1/60 s, so clip lengths translate into frame counts. Destroyed
 * effects are counted out after a further step. Two switches matter: sound_enabled decides whether
 * an effect is made, SoundState whether it is muted.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Sound;
using static Blobmerge.Tests.Sound.SoundScene;

namespace Blobmerge.Tests.Sound;

public sealed class SoundSystemTests : EngineTest
{
    [Fact]
    public void Creating_the_system_switches_effects_and_music_on_unless_stored_and_makes_it_the_player_s()
    {
        // Only the music key is stored beforehand: creation must keep this 0, yet fill in the
        // missing sound_enabled with 1.
        Preferences.SetInt("music_enabled", 0);

        var system = NewSystem(Config(Container("Click", 1f, Clip("click"))));

        Assert.True(system.isInit);
        Assert.Same(system, SoundPlayer.soundSystem);
        Assert.Equal(1, Preferences.GetInt("sound_enabled"));
        Assert.Equal(0, Preferences.GetInt("music_enabled"));
    }

    [Fact]
    public void An_effect_plays_its_clip_at_the_container_volume_and_removes_itself_after_its_length()
    {
        var click = Clip("click", 0.5f);
        NewSystem(Config(Container("Click", 0.4f, click)));

        SoundPlayer.PlaySoundFx("Click");

        var effect = Assert.Single(Effects());
        Assert.Same(click, effect.audioSource!.Clip);
        Assert.Equal(0.4f, effect.audioSource.Volume);
        Assert.False(effect.audioSource.Loop);
        Assert.Null(effect.Transform.Parent);
        Assert.True(effect.audioSource.IsPlaying);
        // 33 frames are 0.55 s, just past the 0.5 s clip: the source has stopped but the effect
        // object is still there. At 38 frames, about 0.63 s, it is gone, so removal comes shortly
        // after the end of the clip.
        StepFrames(World, 33);
        Assert.Single(Effects());
        Assert.False(effect.audioSource.IsPlaying);
        StepFrames(World, 5);
        Assert.Empty(Effects());
    }

    [Fact]
    public void With_effects_switched_off_nothing_is_made_and_with_the_sound_toggle_off_effects_are_muted()
    {
        var system = NewSystem(Config(Container("Click", 1f, Clip("click"))));

        system.SetSoundEnabled(false);
        SoundPlayer.PlaySoundFx("Click");
        Assert.Empty(Effects());
        Assert.Equal(0, Preferences.GetInt("sound_enabled"));

        SoundPlayer.SetSoundEnabled(true);
        // With sound_enabled on and SoundState off the effect is made but muted, and it still
        // removes itself after its usual time.
        Preferences.SetInt("SoundState", 0);
        SoundPlayer.PlaySoundFx("Click");
        var muted = Assert.Single(Effects());
        Assert.True(muted.audioSource!.Mute);
        StepFrames(World, 38);
        Assert.Empty(Effects());
    }

    [Fact]
    public void The_sound_toggle_s_own_click_sounds_because_the_effect_reads_the_switch_when_made()
    {
        NewSystem(Config(Container("Click", 1f, Clip("click"))));

        SoundPlayer.PlaySoundFx("Click");
        Preferences.SetInt("SoundState", 0);
        var click = Assert.Single(Effects());
        // The effect read the switch when it was made, so the later store leaves it audible until
        // InvokeEvents makes it read again.
        Assert.False(click.audioSource!.Mute);

        SoundPlayer.InvokeEvents();
        Assert.True(click.audioSource.Mute);
    }

    [Fact]
    public void Containers_sharing_a_key_across_tables_are_chosen_evenly_then_a_clip_within_them()
    {
        // A fixed seed makes the counts repeatable from run to run.
        GameRandom.Seed(11);
        using var world = new World();
        NewSystem(Config(Container("Click", 1f, Clip("a"))), Config(Container("Click", 1f, Clip("b1"), Clip("b2"))));
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b1"] = 0, ["b2"] = 0 };

        for (var i = 0; i < 600; i++)
        {
            SoundPlayer.PlaySoundFx("Click");
            var effect = Assert.Single(Effects());
            counts[effect.audioSource!.Clip!.Name]++;
            effect.SceneObject.Destroy();
            world.Step(Frame);
        }

        // The container is drawn first, then the clip: about 300 of 600 plays go to a, and the
        // other 300 are split into about 150 each for b1 and b2. Drawing evenly among the three
        // clips would give about 200 each and miss all three ranges.
        Assert.InRange(counts["a"], 250, 350);
        Assert.InRange(counts["b1"], 110, 190);
        Assert.InRange(counts["b2"], 110, 190);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Empty")]
    [InlineData("OnlyNone")]
    public void Unknown_names_empty_containers_and_missing_clips_play_nothing(string name)
    {
        // Empty has no clips at all, while OnlyNone has one entry that is null; Missing is not in
        // the table.
        NewSystem(Config(Container("Empty", 1f), Container("OnlyNone", 1f, [null])));

        SoundPlayer.PlaySoundFx(name);
        SoundPlayer.PlayNotRepeatSoundFx(name);
        SoundPlayer.PlayNotPlaying(name);
        SoundPlayer.PlayLoopFX(name);

        Assert.Empty(Effects());
    }

    [Fact]
    public void The_dash_is_silence_for_plays_and_loops_but_not_for_the_other_operations()
    {
        // A container with a real clip is registered under the dash, so silence can only come from
        // the name check and not from a missing sound.
        var system = NewSystem(Config(Container("-", 1f, Clip("dash"))));

        SoundPlayer.PlaySoundFx("-");
        SoundPlayer.PlayLoopFX("-");
        Assert.Empty(Effects());

        // Called on the system itself the dash does start a loop, so the check for it sits in
        // SoundPlayer. StopLoopFX then ignores the dash too, which is why the loop stays recorded
        // and alive.
        system.PlayLoopFx("-");
        SoundPlayer.StopLoopFX("-");
        Assert.Single(Effects());
        Assert.True(system.fxloop.ContainsKey("-"));

        SoundPlayer.PlayNotRepeatSoundFx("-");
        // Separates the two requests for the same name by a frame, as a name starts only once per
        // frame. Together with the loop they make three effects.
        World.Step(Frame);
        SoundPlayer.PlayNotPlaying("-");
        Assert.Equal(3, Effects().Count);
    }

    [Fact]
    public void Without_a_live_system_every_call_is_a_quiet_no_op_and_the_end_action_runs_at_once()
    {
        var ended = 0;

        SoundPlayer.PlaySoundFx("Click");
        SoundPlayer.PlayLoopFX("Click");
        SoundPlayer.StopLoopFX("Click");
        SoundPlayer.PlayNotRepeatSoundFx("Click");
        SoundPlayer.PlayNotPlaying("Click");
        SoundPlayer.SetSoundEnabled(false);
        // Code that waits for the end action would hang if it were dropped, so without a system it
        // runs inside the call.
        SoundPlayer.PlayCoroSoundFX("Click", () => ended++);
        Assert.Null(SoundPlayer.getContainer("Click"));
        Assert.Equal(1, ended);
        // Without a system the switch is not stored either.
        Assert.False(Preferences.HasKey("sound_enabled"));

        var system = NewSystem(Config(Container("Click", 1f, Clip("click"))));
        // A destroyed system must count as none: SoundPlayer may still refer to it, but requests
        // make no effect and the end action again runs at once.
        system.SceneObject.Destroy();
        World.Step(Frame);
        SoundPlayer.PlaySoundFx("Click");
        SoundPlayer.PlayCoroSoundFX("Click", () => ended++);
        Assert.Empty(Effects());
        Assert.Equal(2, ended);
    }

    [Fact]
    public void A_request_made_before_the_system_is_ready_is_lost()
    {
        var holder = new SceneObject("Sound");
        holder.SetActive(false);
        var system = holder.AddComponent<SoundSystem>();
        system.EffectTemplate = EffectTemplate();
        system.Collections.Add(Config(Container("Click", 1f, Clip("click"))));
        // The system is registered while its object is inactive, so the player knows it although
        // it is not ready. The request is dropped and not queued: nothing sounds after activation.
        SoundPlayer.Initialize(system);

        SoundPlayer.PlaySoundFx("Click");
        holder.SetActive(true);
        World.Step(Frame);

        Assert.True(system.isInit);
        Assert.Empty(Effects());
        // Neither a null nor a call without an argument replaces the system already registered.
        SoundPlayer.Initialize(null);
        SoundPlayer.Initialize();
        Assert.Same(system, SoundPlayer.soundSystem);
    }

    [Fact]
    public void A_loop_sounds_once_per_key_until_stopped()
    {
        NewSystem(Config(Container("Engine", 0.3f, Clip("engine", 0.2f))));

        SoundPlayer.PlayLoopFX("Engine");
        SoundPlayer.PlayLoopFX("Engine");
        var loop = Assert.Single(Effects());
        Assert.True(loop.audioSource!.Loop);
        Assert.Equal(0.3f, loop.audioSource.Volume);
        // 60 frames are 1 s, five times the length of the 0.2 s clip, so the effect must be
        // looping and must not remove itself as a single play does.
        StepFrames(World, 60);
        Assert.True(loop.audioSource.IsPlaying);

        SoundPlayer.StopLoopFX("Engine");
        World.Step(Frame);
        Assert.Empty(Effects());
        // Stopping a key that no longer runs does nothing, and the key is free to start again.
        SoundPlayer.StopLoopFX("Engine");

        SoundPlayer.PlayLoopFX("Engine");
        Assert.Single(Effects());
    }

    [Fact]
    public void A_loop_refused_while_effects_are_off_is_not_recorded()
    {
        var system = NewSystem(Config(Container("Engine", 1f, Clip("engine"))));
        SoundPlayer.SetSoundEnabled(false);

        SoundPlayer.PlayLoopFX("Engine");

        // An entry left behind by the refused request would make the key look as if it were
        // running and block the start below.
        Assert.Empty(system.fxloop);
        SoundPlayer.SetSoundEnabled(true);
        SoundPlayer.PlayLoopFX("Engine");
        Assert.Single(Effects());
    }

    [Fact]
    public void A_loop_whose_effect_was_destroyed_elsewhere_can_start_again()
    {
        NewSystem(Config(Container("Engine", 1f, Clip("engine"))));
        SoundPlayer.PlayLoopFX("Engine");

        // The effect vanishes without StopLoopFX, so the system is not told. A later request has
        // to notice that the recorded effect is dead and not treat the key as running.
        Effects()[0].SceneObject.Destroy();
        World.Step(Frame);
        SoundPlayer.PlayLoopFX("Engine");

        Assert.Single(Effects());
    }

    [Fact]
    public void Not_playing_skips_a_clip_that_is_still_sounding_for_the_name()
    {
        var system = NewSystem(Config(Container("Coin", 1f, Clip("coin", 0.5f))));

        SoundPlayer.PlayNotPlaying("Coin");
        // 10 frames are about 0.17 s of a 0.5 s clip, so the second request is skipped. After 40
        // more, about 0.83 s in all, the effect is gone and the name can play again.
        StepFrames(World, 10);
        SoundPlayer.PlayNotPlaying("Coin");
        Assert.Single(Effects());

        StepFrames(World, 40);
        Assert.Empty(Effects());
        SoundPlayer.PlayNotPlaying("Coin");
        Assert.Single(Effects());
        // The entry of the finished play must not remain beside the new one, or the collection
        // would grow with each play.
        Assert.Single(system.playingClips);
    }

    [Fact]
    public void The_end_action_follows_the_second_effect_and_runs_exactly_once()
    {
        NewSystem(Config(Container("Win", 1f, Clip("win", 0.5f))));
        var ended = 0;

        SoundPlayer.PlayCoroSoundFX("Win", () => ended++);
        // One call makes two effects. 25 frames, about 0.42 s, are too early for the action; by 35
        // frames, about 0.58 s, it has run. The last 60 frames would reveal a second call, such as
        // one for each effect.
        Assert.Equal(2, Effects().Count);
        StepFrames(World, 25);
        Assert.Equal(0, ended);
        StepFrames(World, 10);
        Assert.Equal(1, ended);
        StepFrames(World, 60);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The two cases are refused for different reasons: Missing has no container although sound is
    /// on, and Win exists but sound_enabled is off. In both the action runs inside the call, and
    /// the 60 frames afterwards show that it is not run again later.
    /// </summary>
    [Theory]
    [InlineData("Missing", true)]
    [InlineData("Win", false)]
    public void A_refused_end_action_play_calls_its_action_at_once(string name, bool soundOn)
    {
        NewSystem(Config(Container("Win", 1f, Clip("win"))));
        SoundPlayer.SetSoundEnabled(soundOn);
        var ended = 0;

        SoundPlayer.PlayCoroSoundFX(name, () => ended++);
        Assert.Equal(1, ended);
        StepFrames(World, 60);

        Assert.Equal(1, ended);
        Assert.Empty(Effects());
    }

    [Fact]
    public void The_end_action_waits_for_a_muted_effect_as_for_a_heard_one()
    {
        NewSystem(Config(Container("Win", 1f, Clip("win", 0.5f))));
        // SoundState only mutes, so the effect exists and the action keeps its normal timing. This
        // differs from SetSoundEnabled(false), where no effect is made and the action runs at
        // once.
        Preferences.SetInt("SoundState", 0);
        var ended = false;

        SoundPlayer.PlayCoroSoundFX("Win", () => ended = true);
        StepFrames(World, 25);
        Assert.False(ended);
        StepFrames(World, 10);

        Assert.True(ended);
    }
}

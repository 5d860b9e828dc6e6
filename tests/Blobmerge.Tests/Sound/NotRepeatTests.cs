/*
 * Tests the play that avoids repeating the previous clip of a container. The name of the last clip
 * is kept in Preferences under OldSoundName_ plus the container key, which is how the choice
 * carries over a restart. PlayAndTake makes one play and clears it away, so successive calls can
 * be compared by clip name.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Sound;
using static Blobmerge.Tests.Sound.SoundScene;

namespace Blobmerge.Tests.Sound;

public sealed class NotRepeatTests : EngineTest
{
    /// <summary>
    /// Destroys the effect and steps one frame before returning, so that the next call finds only
    /// its own effect and falls in a new frame.
    /// </summary>
    private static string PlayAndTake(World world)
    {
        SoundPlayer.PlayNotRepeatSoundFx("Step");
        var effect = Assert.Single(Effects());
        var name = effect.audioSource!.Clip!.Name;
        effect.SceneObject.Destroy();
        world.Step(Frame);
        return name;
    }

    [Fact]
    public void Two_clips_alternate_across_plays_and_across_restarts_of_the_game()
    {
        // ResetAll stands for a restart here; the store is held across it and put back, because
        // the last clip name lives there.
        var store = Preferences.Store;
        var played = new List<string>();
        using (var world = new World())
        {
            NewSystem(Config(Container("Step", 1f, Clip("a"), Clip("b"))));
            for (var i = 0; i < 4; i++) played.Add(PlayAndTake(world));
        }

        StaticState.ResetAll();
        Preferences.Store = store;
        using (var world = new World())
        {
            NewSystem(Config(Container("Step", 1f, Clip("a"), Clip("b"))));
            for (var i = 0; i < 2; i++) played.Add(PlayAndTake(world));
        }

        // The four plays before the restart and the two after it form one list, so the comparison
        // of index 3 with 4 spans the restart.
        for (var i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        Assert.Equal(played[^1], Preferences.GetString("OldSoundName_Step"));
    }

    [Fact]
    public void One_clip_plays_like_an_ordinary_effect_and_leaves_no_trace()
    {
        NewSystem(Config(Container("Step", 1f, Clip("a"))));

        Assert.Equal("a", PlayAndTake(World));
        Assert.Equal("a", PlayAndTake(World));
        // With a single clip there is nothing to alternate, so no key is written.
        Assert.False(Preferences.HasKey("OldSoundName_Step"));
    }

    [Fact]
    public void The_last_clip_is_remembered_even_while_effects_are_off()
    {
        NewSystem(Config(Container("Step", 1f, Clip("a"), Clip("b"))));
        Preferences.SetString("OldSoundName_Step", "a");
        SoundPlayer.SetSoundEnabled(false);

        SoundPlayer.PlayNotRepeatSoundFx("Step");

        Assert.Empty(Effects());
        // With a stored, b is the only clip left to choose. The choice is stored although no
        // effect is made.
        Assert.Equal("b", Preferences.GetString("OldSoundName_Step"));
    }
}

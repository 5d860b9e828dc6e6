/*
 * Covers the smaller parts around the blobs: emoji picking, ground attachment, jiggle bones, the
 * wolf kill counter, game events and bonus levels. Most tests build a few scene objects in the
 * world of EngineTest and step it by hand at 60 frames a second. The bonus level test instead
 * plays a whole level through PlayHarness. Configuration and event wiring come before the step or
 * call under test, since the components read them there.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Meta.Tracking;
using Blobmerge.Tests.Support;
using Blobmerge.Triggers;

namespace Blobmerge.Tests.Blobs;

public sealed class CompanionTests : EngineTest
{
    [Fact]
    public void The_emoji_picker_avoids_the_most_recent_pictures_until_all_are_recent()
    {
        var pictures = Enumerable.Range(0, 5).Select(i => new Texture("emoji" + i, 8, 8)).ToList();
        // With five pictures and a memory of three, two are left to choose from at each pick once
        // the memory is full.
        TestAssets.Install().Add("Configs/EmojyConfig", new EmojyConfig { popup = pictures, stackSize = 3 });
        var picker = new EmojyContainer(EmojyType.Popups);

        var picks = Enumerable.Range(0, 12).Select(_ => picker.GetSprite()!).ToList();

        // Starts at the fourth pick, the first with three before it, and requires it to differ
        // from those three.
        for (var i = 3; i < picks.Count; i++) Assert.DoesNotContain(picks[i], picks.Skip(i - 3).Take(3));
        Assert.Equal(3, picker.emojyInJob.Count);
        // The memory is ordered from oldest to newest and holds just the last three picks.
        Assert.Equal(picks.TakeLast(3), picker.emojyInJob);
        // Installs a config without pictures, for which the picker must return null and not throw.
        TestAssets.Install().Add("Configs/EmojyConfig", new EmojyConfig());
        Assert.Null(new EmojyContainer(EmojyType.Step3).GetSprite());
    }

    [Fact]
    public void Ground_attachment_places_the_object_on_the_ground_and_stays_put_without_ground()
    {
        var ground = new SceneObject("Ground") { Layer = BlobLayers.Ground };
        ground.Transform.Position = new Vector3(0, -2, 0);
        // The box is centred at Y -2 and 1 high, so its top is at -1.5. It reaches 10 units each
        // way, which puts the first object above it and the one at 40 beyond its edge.
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var standing = Attached(new Vector3(1, 5, 1));
        var floating = Attached(new Vector3(40, 5, 40));

        World.Step(1f / 60);

        // The object ends 1 unit above the ground's top, at -0.5.
        Assert.Equal(new Vector3(1, -1.5f + 1f, 1), standing.Position);
        Assert.Equal(new Vector3(40, 5, 40), floating.Position);

        static Transform Attached(Vector3 at)
        {
            var obj = new SceneObject("Walker");
            obj.Transform.Position = at;
            obj.AddComponent<AttachToGround>().GroundLayer = BlobLayers.MaskOf(BlobLayers.Ground);
            return obj.Transform;
        }
    }

    [Fact]
    public void Jiggle_bones_start_a_frame_late_and_wobble_when_their_object_moves()
    {
        var root = new SceneObject("Blob");
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var bone = body.AddComponent<JiggleBone>();
        bone.Enabled = false;
        root.AddComponent<JiggleBoneStarter>().Bones = [bone];

        // The bone must still be off after the first step and on after the second.
        World.Step(1f / 60);
        Assert.False(bone.Enabled);
        World.Step(1f / 60);
        Assert.True(bone.Enabled);
        var wobbled = false;
        // The object moves 0.1 a frame for ten frames and then stops. The flag remembers a wobble
        // from any frame, as the value swings and may be near 0 at the end.
        for (var i = 0; i < 30; i++)
        {
            root.Transform.Position += new Vector3(0, 0, i < 10 ? 0.1f : 0f);
            World.Step(1f / 60);
            wobbled |= MathF.Abs(bone.Wobble) > 0.01f;
        }

        Assert.True(wobbled);
        // Two seconds at rest are enough for the wobble to die down and the height scale to return
        // to 1.
        for (var i = 0; i < 120; i++) World.Step(1f / 60);
        Assert.True(MathF.Abs(bone.Wobble) < 0.005f);
        Assert.Equal(1f, body.Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void The_wolf_killer_counts_kills_into_the_tracked_variable()
    {
        var killer = new SceneObject("Wolves").AddComponent<WolfKiller>();
        World.Step(1f / 60);

        killer.KillWolf();
        killer.KillWolf();

        Assert.True(VariableTracker.TryGetData(PrefKeys.WolfKills, out var data));
        Assert.Equal(2, data.CurrentIntValue);
        Assert.Equal(2, data.MaxIntValue);
    }

    [Fact]
    public void The_game_events_provider_raises_its_asset_events_when_a_play_through_starts_and_ends()
    {
        var started = new VoidEvent();
        var ended = new VoidEvent();
        var counts = new int[2];
        var obj = new SceneObject("States");
        // Kept inactive until Setup has handed over both events, so the provider first becomes
        // active with them in place.
        obj.SetActive(false);
        obj.AddComponent<GameStateHandler>();
        obj.AddComponent<SoGameEventsProvider>().Setup(started, ended);
        obj.SetActive(true);
        var startListener = obj.AddComponent<VoidListener>();
        startListener.GameEvent = started;
        startListener.EventResponse.AddListener(_ => counts[0]++);
        var endListener = obj.AddComponent<VoidListener>();
        endListener.GameEvent = ended;
        endListener.EventResponse.AddListener(_ => counts[1]++);

        EventManager.Invoke(GameStatesEM.StartGame);
        EventManager.Invoke(GameStatesEM.EndGame);

        Assert.Equal([1, 1], counts);
    }

    [Fact]
    public void In_a_bonus_level_the_stage_is_won_when_its_last_listed_unit_dies_and_the_checker_stays_silent()
    {
        using var game = new PlayHarness([TestLevels.TwoStages], bonusCatalogue: true);
        game.StartPlaying();
        var blobs = game.StageBlobs;

        blobs[0].Upgrade();
        // In an ordinary level an upgrade leads to gun updates; here the count must remain 0.
        Assert.Equal(0, game.Events.UpdateGunCount);
        // Both blobs are killed, yet the win and the end of the enemies must be reported once
        // each, not once per blob.
        foreach (var blob in blobs) blob.Damageable!.Kill();

        Assert.Equal(1, game.Events.Count("Stage_Win"));
        Assert.Equal(1, game.Events.Count("OnEndEnemy"));
    }
}

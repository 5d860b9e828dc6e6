/*
 * Builds actions and triggers from small JSON records, brings them into the running test world,
 * fires them and checks the outcome. Most tests read RecordAction.Fired, a static list that the
 * inner actions write to, so its count and order show what a wrapping action let through. Live is
 * the usual route from JSON to a running action, while triggers go through a holder of their own.
 * Tests about time then drive World.Step in frames of fixed length, so delays turn into frame
 * counts. The last test stays with the loader and checks the message it gives for faulty content.
 */
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using Blobmerge.Game;
using Blobmerge.Triggers;

namespace Blobmerge.Tests.Triggers;

public sealed class ActionKitTests : EngineTest
{
    /// <summary>
    /// At 60 frames a second a delay of 0.25 s is 15 frames and 0.5 s is 30, which is where the
    /// loop counts below come from.
    /// </summary>
    private const float Frame = 1f / 60;
    private readonly ContentLoader _loader = new(ContentLoader.DefaultRoot);

    public ActionKitTests()
    {
        // Both assemblies are registered before any load, because the JSON names types from each:
        // RecordAction and the holders live in the test assembly.
        ContentTypes.Register(typeof(GameSetup).Assembly);
        ContentTypes.Register(typeof(ActionKitTests).Assembly);
        // The list is static and outlives the test instance, so records of an earlier test would
        // be counted here if it were not emptied.
        RecordAction.Fired.Clear();
    }

    /// <summary>
    /// Gives the loader a field of type ActionBase to fill, since the tests write their actions in
    /// place inside a record.
    /// </summary>
    private sealed class Holder
    {
        public ActionBase? Action = null;
    }

    /// <summary>
    /// With two dollar signs single braces stay literal JSON and only {{name}} is filled in. The
    /// name goes in unescaped, so it must not hold quotes or backslashes.
    /// </summary>
    private static string Record(string name) => $$"""{ "$type": "RecordAction", "_name": "{{name}}" }""";

    /// <summary>An action written in place in a holder record, copied into the running world.</summary>
    private ActionBase Live(string actionJson)
    {
        // The full name is needed because Holder is nested: it reads
        // Blobmerge.Tests.Triggers.ActionKitTests+Holder.
        var holder = (Holder)_loader.LoadFromJson($$"""{ "$type": "{{typeof(Holder).FullName!}}", "Action": {{actionJson}} }""", "test");
        return World.Instantiate(holder.Action!);
    }

    [Fact]
    public void An_authored_tree_fires_in_its_order_and_a_copy_fires_its_own_parts()
    {
        var tree = Live($$"""
            { "$type": "SeriesAction", "_actions": [
                {{Record("a")}},
                { "$type": "OnceAction", "_action": {{Record("once")}} },
                { "$type": "ToggleAction", "_enabledAction": {{Record("on")}}, "_disabledAction": {{Record("off")}} } ] }
            """);

        // The first pass gives a, once, on. The second gives a, off, because the once part is
        // spent and the toggle has flipped. The third gives a, on.
        for (var i = 0; i < 3; i++) tree.Fire();

        Assert.Equal(["a", "once", "on", "a", "off", "a", "on"], RecordAction.Fired);
        // Every part lives on the copied object, not on the template the content built.
        Assert.All(((SeriesAction)tree).Actions, part => Assert.Same(tree.SceneObject, part.SceneObject));
    }

    /// <summary>
    /// INNER is a placeholder because attribute arguments must be constants and cannot call Record.
    /// No frame is stepped between the fires, so the cooldown of 1 never runs out and passes one of
    /// three. The series passes 2 fires to 2 parts, making 4. No key is pressed for the shift
    /// splitter, so both fires reach the standard action.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "OnceAction", "_action": INNER }""", 3, 1)]
    [InlineData("""{ "$type": "CooldownAction", "_delay": 1, "_action": INNER }""", 3, 1)]
    [InlineData("""{ "$type": "SeriesAction", "_actions": [INNER, INNER] }""", 2, 4)]
    [InlineData("""{ "$type": "RandomSampleAction", "_actions": [INNER] }""", 3, 3)]
    [InlineData("""{ "$type": "ShiftSplitterAction", "_shiftAction": { "$type": "DebugAction" }, "_standardAction": INNER }""", 2, 2)]
    public void Wrapping_actions_pass_on_as_many_fires_as_they_should(string json, int fires, int expected)
    {
        var action = Live(json.Replace("INNER", Record("x"), StringComparison.Ordinal));

        for (var i = 0; i < fires; i++) action.Fire();

        Assert.Equal(expected, RecordAction.Fired.Count);
    }

    [Fact]
    public void A_cooldown_opens_again_once_its_delay_of_game_time_has_passed()
    {
        var action = (CooldownAction)Live($$"""{ "$type": "CooldownAction", "_delay": 0.5, "_action": {{Record("x")}} }""");

        action.Fire();
        Assert.True(action.IsInCooldown);
        // 31 frames are about 0.517 s, just past the delay of 0.5. Stopping at 30 would land on
        // the boundary and leave the result to float rounding.
        for (var i = 0; i < 31; i++) World.Step(Frame);
        action.Fire();

        Assert.Equal(2, RecordAction.Fired.Count);
    }

    /// <summary>
    /// The expected count is (percent - 1) hundredths of 10000: 100 gives 9900, 50 gives 4900 and 1
    /// gives 0. A chance of 0 stays at 0 and does not go below.
    /// </summary>
    [Theory]
    [InlineData(100, 9900)]
    [InlineData(50, 4900)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_random_chance_fires_with_one_percent_less_than_it_says(int percent, int expectedOf10000)
    {
        var action = Live($$"""{ "$type": "RandomChanceAction", "_percentageChance": {{percent}}, "_action": {{Record("x")}} }""");

        for (var i = 0; i < 10000; i++) action.Fire();

        // At a chance of 49 percent the standard deviation over 10000 fires is about 50, so the
        // margin of 150 is three of them.
        Assert.InRange(RecordAction.Fired.Count, expectedOf10000 - 150, expectedOf10000 + 150);
    }

    [Fact]
    public void A_delayed_action_fires_once_per_fire_after_its_delay_and_never_once_destroyed()
    {
        var action = Live($$"""{ "$type": "DelayedAction", "_delay": 0.25, "_action": {{Record("x")}} }""");

        action.Fire();
        action.Fire();
        // 14 frames are about 0.233 s, still short of 0.25. The 15th lands on the boundary, so two
        // more are stepped before the check. Both fires are pending side by side and each must
        // arrive, hence the count of 2.
        for (var i = 0; i < 14; i++) World.Step(Frame);
        Assert.Empty(RecordAction.Fired);
        World.Step(Frame);
        World.Step(Frame);
        Assert.Equal(2, RecordAction.Fired.Count);

        action.Fire();
        // The third fire is still pending when its object goes. The 30 frames that follow are
        // twice the delay, enough for it to show up if it had survived.
        action.SceneObject.Destroy();
        for (var i = 0; i < 30; i++) World.Step(Frame);
        Assert.Equal(2, RecordAction.Fired.Count);
    }

    /// <summary>
    /// Without any field the pause lasts 5 frames. A length in real seconds is rounded up to whole
    /// frames: 0.09 s is 5.4 frames, so 6 are frozen.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "HitPauseAction", "_framesToPause": 1 }""", 1)]
    [InlineData("""{ "$type": "HitPauseAction" }""", 5)]
    [InlineData("""{ "$type": "HitPauseAction", "_realSecondsToPause": 0.09 }""", 6)]
    public void A_hit_pause_stops_game_time_and_gives_back_the_time_scale_it_found(string json, int frozenFrames)
    {
        var pause = Live(json);
        // A scale other than 1 shows that the pause restores the value it found and not a fixed
        // one.
        World.Clock.TimeScale = 0.5f;

        pause.Fire();
        var stoppedAt = World.Clock.FrameTime;
        var frames = 0;
        // Real frames go on while game time stands still. The cap of 100 turns a pause that never
        // ends into a failed assertion instead of a hanging test.
        while (World.Clock.TimeScale == 0f && frames < 100)
        {
            World.Step(Frame);
            frames++;
        }
        // One more frame at the restored scale. Game time must then be exactly Frame * 0.5 past
        // the stop, which also proves that the frozen frames added nothing.
        World.Step(Frame);

        Assert.Equal(frozenFrames, frames);
        Assert.Equal(0.5f, World.Clock.TimeScale);
        Assert.Equal(stoppedAt + Frame * 0.5f, World.Clock.FrameTime, 5);
    }

    [Fact]
    public void A_hit_pause_switched_off_midway_does_not_leave_the_game_frozen()
    {
        var pause = Live("""{ "$type": "HitPauseAction", "_framesToPause": 50 }""");

        pause.Fire();
        World.Step(Frame);
        // Only 1 of the 50 frames has passed. The scale must be back by the time SetActive
        // returns, as no further frame is stepped before the check.
        pause.SceneObject.SetActive(false);

        Assert.Equal(1f, World.Clock.TimeScale);
    }

    /// <summary>
    /// The numbers are running totals after each of three frames with the key held and a fourth
    /// after its release. Hold adds one per held frame, Down only on the first, Up only on the
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData("Hold", new[] { 1, 2, 3, 3 })]
    [InlineData("Down", new[] { 1, 1, 1, 1 })]
    [InlineData("Up", new[] { 0, 0, 0, 1 })]
    public void A_button_trigger_fires_on_the_frames_of_its_mode(string mode, int[] firedAfterEachFrame)
    {
        var source = new HeadlessInputSource();
        // The headless source takes over the world's input before the first frame, so the key
        // presses below are what the trigger sees.
        InputService.Of(World).Source = source;
        var trigger = (ButtonTrigger)((TriggerHolder)_loader.LoadFromJson(
            $$"""{ "$type": "{{typeof(TriggerHolder).FullName!}}", "Trigger": { "$type": "ButtonTrigger", "_mode": "{{mode}}", "_action": {{Record("x")}} } }""",
            "test")).Trigger!;
        World.Instantiate(trigger);
        var counts = new List<int>();

        source.PressKey(Key.LeftControl);
        for (var frame = 0; frame < 3; frame++)
        {
            World.Step(Frame);
            counts.Add(RecordAction.Fired.Count);
        }
        source.ReleaseKey(Key.LeftControl);
        World.Step(Frame);
        counts.Add(RecordAction.Fired.Count);

        Assert.Equal(firedAfterEachFrame, counts);
    }

    /// <summary>
    /// Triggers need a holder of their own, because a field of type ActionBase refuses them, as the
    /// StartTrigger case of the last test shows.
    /// </summary>
    private sealed class TriggerHolder
    {
        public TriggerBase? Trigger = null;
    }

    [Fact]
    public void A_start_trigger_fires_once_before_the_first_frame_and_a_trigger_without_action_is_refused()
    {
        var trigger = (TriggerHolder)_loader.LoadFromJson(
            $$"""{ "$type": "{{typeof(TriggerHolder).FullName!}}", "Trigger": { "$type": "StartTrigger", "_action": {{Record("start")}} } }""", "test");
        World.Instantiate(trigger.Trigger!);
        World.Step(Frame);
        World.Step(Frame);

        // Built in code and not from content, so nothing has filled _action. The object's name is
        // set because the error message must contain it.
        var bare = new SceneObject("Bare").AddComponent<UpdateTrigger>();
        var error = Assert.Throws<InvalidOperationException>(bare.FireAction);

        Assert.Equal(["start"], RecordAction.Fired);
        Assert.Contains("'Bare' has no _action", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "Action": { "_action": null } }""", "Action.$type: a component written in place names its class")]
    [InlineData("""{ "Action": { "$type": "ActionBase" } }""", "ActionBase is abstract")]
    [InlineData("""{ "Action": { "$type": "StartTrigger" } }""", "StartTrigger is not an ActionBase")]
    [InlineData("""{ "Action": { "$type": "PlaySoundAction", "_clip": "Win" } }""", "Action._clip: unknown field '_clip'")]
    public void A_faulty_action_in_content_is_refused_naming_the_field(string body, string problem)
    {
        // Puts the holder's $type in front of the Action field, which the inline cases leave out.
        // The opening brace is part of the search text, so only the start of the body matches.
        var json = body.Replace("{ \"Action\"", $"{{ \"$type\": \"{typeof(Holder).FullName!}\", \"Action\"", StringComparison.Ordinal);

        // The second argument is the source name, which the loader puts at the head of its
        // message.
        var error = Assert.Throws<ContentException>(() => _loader.LoadFromJson(json, "props.json"));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.StartsWith("props.json: ", error.Message, StringComparison.Ordinal);
    }
}

/*
 * Plays the game headless, records it to a replay file, and checks that a program process given
 * that file exits with 0, or with 1 and one error line when the content or the file does not fit.
 * Some tests run a PlaySession inside the test process, so that they can script input or stop the
 * run at a chosen frame; others start the program for both halves. In-process runs follow one
 * order: parse options, attach the recorder, open the host, run, dispose the host, reset the
 * static state, then read the file.
 */
using System.Globalization;
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Core;
using Blobmerge.Desktop;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Replays;

namespace Blobmerge.Tests.Desktop;

/// <summary>A recorded play replayed by another process of the program ends in the recorded world state, or says where it departs.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Scene object names of the buttons the scripted hand may press; ButtonToPress passes over a
    /// button with another name.
    /// </summary>
    private static readonly string[] s_buttons = ["AcceptButton", "StartButton", "NextButton", "RestartButton"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the fresh GUID keeps the
    /// recordings and profiles of tests apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "blobmerge-tests", Guid.NewGuid().ToString("N"));

    public ReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Repeats the reset the in-process tests make themselves, because a test that throws
        // before its own reset would leave the game's static state to the next one.
        StaticState.ResetAll();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_game_played_by_hand_and_recorded_replays_in_another_process_to_the_same_final_hash()
    {
        var file = Path.Combine(_folder, "hand.json");
        var profile = Path.Combine(_folder, "profile");
        // No --autoplay here: the input comes from Hand, and the run ends after 1500 frames.
        var options = CommandLine.Parse(["--headless", "--frames", "1500", "--record", file, "--profile", profile], out _)!;
        var session = new PlaySession(options);
        // The recorder is attached before the host opens and gets the same seed, content root and
        // profile as the run itself, since the other process has to rebuild the run from what is
        // recorded.
        session.Record(new ReplayRecorder(options.Seed, autoplay: false, headless: true, HeadlessGame.ContentRootOf(options), profile), profile);
        var shots = 0;
        int code;
        // The block ends before the static state is reset and the file is read, so the host is
        // already disposed by then.
        using (var host = HeadlessGame.Open(options, session, profile))
        {
            // Counting shots guards against an idle run: a recording in which no tap reached the
            // gun would prove little about replayed input.
            EventManager.Add(RunEventsAnim.Shot, () => shots++);
            code = session.Run(frame =>
            {
                // Laid out as a 540 x 960 window draws it, not at the headless reference size: the replay keeps it.
                if (frame == 1) UIScreen.Of(host.World).Size = new Vector2(540, 960);
                // Input is set before the step, so the step of this same frame can already see it.
                Hand(host.World, session.Bot!, frame);
                return HeadlessGame.Step(host, session);
            });
        }
        StaticState.ResetAll();

        Assert.Equal(0, code);
        Assert.True(shots >= 3, $"the hand fired {shots} shots");
        var replay = ReplayFile.Read(file);
        Assert.Equal(1500, replay.Frames);
        // Hand holds Space from frame 700 to 705, so at least one recorded input must carry a key
        // that is not zero.
        Assert.Contains(replay.Inputs, i => i.KeysLow != 0 || i.KeysHigh != 0);
        Assert.Equal((540f, 960f), (replay.Screens[0].InterfaceWidth, replay.Screens[0].InterfaceHeight));
        Assert.True(File.Exists(Path.Combine(profile, PlaySession.LastPlayFile)));
        // The test host draws its own hash seed; the program pins another unless told which.
        var (replayCode, errors) = DesktopProcess.Run(["--headless", "--replay", file], setUp: start =>
            start.Environment["BLOBMERGE_HASH_SEED"] = replay.HashSeed.ToString(CultureInfo.InvariantCulture));
        // Exit code 0 is the replay's word that the final state matched; the error lines serve as
        // the failure text.
        Assert.True(replayCode == 0, string.Join('\n', errors));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_recorded_autoplay_run_replays_in_another_process_to_the_same_final_hash_and_is_kept_as_the_last_play()
    {
        var file = Path.Combine(_folder, "bot.json");
        var profile = Path.Combine(_folder, "profile");

        // Both halves run in processes of their own, so this test leaves no game state behind in
        // the test process.
        var (code, errors) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "2", "--seed", "3", "--record", file, "--profile", profile]);
        Assert.True(code == 0, string.Join('\n', errors));
        // The replay reads the copy kept in the profile, not the file named by --record. The text
        // comparison at the end of the test makes the result hold for both.
        var (replayCode, replayErrors) = DesktopProcess.Run(["--headless", "--replay", Path.Combine(profile, PlaySession.LastPlayFile)]);

        Assert.True(replayCode == 0, string.Join('\n', replayErrors));
        Assert.Empty(replayErrors);
        var replay = ReplayFile.Read(file);
        Assert.True(replay.Autoplay);
        Assert.Equal(3, replay.Seed);
        Assert.Equal(2, replay.Levels.Count);
        Assert.Equal(File.ReadAllText(file), File.ReadAllText(Path.Combine(profile, PlaySession.LastPlayFile)));
    }

    [Fact]
    public void A_replay_of_a_changed_level_departs_naming_the_frame_the_level_and_the_changed_file()
    {
        var file = Path.Combine(_folder, "bot.json");
        var (code, errors) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "1", "--record", file, "--profile", Path.Combine(_folder, "profile")]);
        Assert.True(code == 0, string.Join('\n', errors));
        var copy = Path.Combine(_folder, "program");
        // The level is edited in a copy of the program, so the content that other tests read stays
        // as it was.
        DesktopProcess.CopyTo(copy);
        var level = Path.Combine(copy, "content", "Levels", "Tutorial1_SameNumber.json");
        // Moves one x coordinate from -0.53 to -0.6. Replace leaves the text alone when it finds
        // no match, so if the level file is ever reformatted the replay would no longer depart and
        // the exit code check would fail.
        File.WriteAllText(level, File.ReadAllText(level).Replace("[-0.53, 0, 9.0]", "[-0.6, 0, 9.0]", StringComparison.Ordinal));

        var (replayCode, replayErrors) = DesktopProcess.Run(["--headless", "--replay", file, "--content", Path.Combine(copy, "content")]);

        Assert.Equal(1, replayCode);
        var line = Assert.Single(replayErrors);
        // The expected frame comes from the recording's own entry for level 0, so the test holds
        // even if the level comes to load at another frame.
        var levelFrame = ReplayFile.Read(file).Levels[0].Frame;
        Assert.StartsWith($"Blobmerge: the replay departs from the recording at frame {levelFrame} of ", line, StringComparison.Ordinal);
        Assert.Contains("in level 0 (Levels/Tutorial1_SameNumber.json)", line, StringComparison.Ordinal);
        Assert.EndsWith("since the recording Levels/Tutorial1_SameNumber.json changed", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_play_stopped_by_a_signal_keeps_its_replay_and_last_play_up_to_the_frame_it_stopped_after()
    {
        var file = Path.Combine(_folder, "stopped.json");
        var profile = Path.Combine(_folder, "profile");
        // The frame count lies far beyond the stop at 400, so the stop request is what ends the
        // run.
        var options = CommandLine.Parse(["--headless", "--autoplay", "--frames", "100000", "--record", file, "--profile", profile], out _)!;
        var session = new PlaySession(options);
        session.Record(new ReplayRecorder(options.Seed, autoplay: true, headless: true, HeadlessGame.ContentRootOf(options), profile), profile);
        int code;
        using (var host = HeadlessGame.Open(options, session, profile))
        {
            code = session.Run(frame =>
            {
                // Frames count from 1 and the request comes before the step of frame 400. That
                // step still runs, so the recording holds 400 frames and not 399.
                if (frame == 400) session.RequestStop();
                return HeadlessGame.Step(host, session);
            });
        }
        StaticState.ResetAll();

        Assert.Equal(0, code);
        Assert.Equal(400, ReplayFile.Read(file).Frames);
        Assert.Equal(File.ReadAllText(file), File.ReadAllText(Path.Combine(profile, PlaySession.LastPlayFile)));
    }

    [Fact]
    public void A_recording_at_its_frame_limit_stops_growing_and_replays_to_the_state_of_its_last_kept_frame()
    {
        var file = Path.Combine(_folder, "limited.json");
        var profile = Path.Combine(_folder, "profile");
        var options = CommandLine.Parse(["--headless", "--autoplay", "--frames", "900", "--record", file, "--profile", profile], out _)!;
        var session = new PlaySession(options);
        // The play goes on for 900 frames while the recorder keeps 500, so 400 frames are played
        // but not recorded.
        session.Record(new ReplayRecorder(options.Seed, autoplay: true, headless: true, HeadlessGame.ContentRootOf(options), profile) { FrameLimit = 500 }, profile);
        int code;
        using (var host = HeadlessGame.Open(options, session, profile))
        {
            code = session.Run(_ => HeadlessGame.Step(host, session));
        }
        StaticState.ResetAll();

        Assert.Equal(0, code);
        var replay = ReplayFile.Read(file);
        Assert.Equal(500, replay.Frames);
        Assert.All(replay.Inputs, i => Assert.InRange(i.Frame, 1, 500));
        // Clock readings may carry frame 0, before the first step, while inputs start at frame 1.
        Assert.All(replay.ClockReadings, c => Assert.InRange(c.Frame, 0, 500));
        var (replayCode, errors) = DesktopProcess.Run(["--headless", "--replay", file], setUp: start =>
            start.Environment["BLOBMERGE_HASH_SEED"] = replay.HashSeed.ToString(CultureInfo.InvariantCulture));
        // Success means the recorded final state belongs to frame 500. Had the hash been taken
        // when the play ended at frame 900, a replay of 500 frames would not reach it.
        Assert.True(replayCode == 0, string.Join('\n', errors));
    }

    [Fact]
    public void A_bad_replay_file_is_refused_in_one_line_with_exit_1()
    {
        var file = Path.Combine(_folder, "bad.json");
        // Well-formed JSON with a format, a version and a frame count but no finalHash, which is
        // the field the expected message complains about.
        File.WriteAllText(file, "{ \"format\": \"blobmerge-replay\", \"version\": 1, \"frames\": 2 }");

        var (code, errors) = DesktopProcess.Run(["--headless", "--replay", file]);

        Assert.Equal(1, code);
        Assert.Equal($"Blobmerge: cannot replay {file}: finalHash: '' is not sixteen hexadecimal digits", Assert.Single(errors));
    }

    /// <summary>A person's hand: presses the popups' buttons, taps the nearest blob, moves between taps and presses a key once.</summary>
    private static void Hand(World world, HeadlessInputSource hand, int frame)
    {
        // The key is held for five frames, so the recording has to keep both the press and the
        // release.
        if (frame == 700) hand.PressKey(Key.Space);
        if (frame == 705) hand.ReleaseKey(Key.Space);
        // Taps follow a cycle of 20 frames: press at 0, release at 10, move at 15. For example,
        // the hand presses at frame 40, releases at 50, moves at 55 and presses again at 60.
        if (frame % 20 == 10) hand.ReleasePointer();
        // The x coordinate runs from 115 at frame 15 up to 395 at frame 295, then starts over at
        // frame 315.
        if (frame % 20 == 15) hand.MovePointer(new Vector2(100 + frame % 300, 500));
        if (frame % 20 != 0) return;
        // Buttons come before blobs and before the check for a started game, because a popup may
        // have to be answered before play can begin or go on.
        if (ButtonToPress(world) is { } button)
        {
            hand.PressPointer(button);
            return;
        }
        if (GameLogic.Instance is not { States.IsStarted: true } || Camera.Main is not { } camera) return;
        var stage = EnemyLogic.Instance?.Level?.enemys?.Stages.CurrentStage().enemys;
        // Takes the first unit in the stage's list order that moves and is not destroyed;
        // distances are not compared. Entries that are null or lack a BlopEnemy are passed over.
        var blob = stage?.Select(d => d?.GetComponent<BlopEnemy>()).FirstOrDefault(b => b is { isMove: true, isDestroy: false });
        if (blob == null) return;
        // Aims 0.45 above the blob's position, not at the position itself.
        var p = camera.WorldToScreenPoint(blob.Transform.Position + new Vector3(0, 0.45f, 0));
        // A depth of zero or less means the point is not in front of the camera, so there is no
        // tap in this cycle.
        if (p.Z > 0) hand.PressPointer(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// Gives the screen centre of the first button that has a listed name and a RectTransform, or
    /// null if there is none. A rectangle at X 100 with width 80 gives x = 140.
    /// </summary>
    private static Vector2? ButtonToPress(World world)
    {
        foreach (var button in world.FindObjectsOfType<Button>())
        {
            if (!s_buttons.Contains(button.SceneObject.Name) || button.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.ScreenRect;
            return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        }
        return null;
    }
}

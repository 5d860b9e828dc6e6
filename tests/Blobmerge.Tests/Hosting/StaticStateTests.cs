/*
 * Checks that StaticState.ResetAll clears what a played game leaves in static fields, so that one
 * run in a process does not leak into the next. StaticFields finds the fields by reflection and
 * turns their values into text; the first test compares that text before play and after the reset,
 * and the second checks the rules for statics that a reset does not cover.
 */
using System.Reflection;
using Blobmerge.Autoplay;
using Blobmerge.Core;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Input;
using Blobmerge.Tests.Support;

namespace Blobmerge.Tests.Hosting;

public sealed class StaticStateTests
{
    [Fact]
    public void A_reset_after_a_played_game_returns_every_static_to_its_start_value()
    {
        var assemblies = StaticFields.GameAssemblies();
        // Static constructors register the resets, so they have to run first; a class first used
        // during play would otherwise be missing from the ResetAll below.
        StaticFields.Initialise(assemblies);
        var fields = StaticFields.All(assemblies).Where(StaticFields.IsChecked).ToList();
        StaticState.ResetAll();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        var startText = fields.ToDictionary(f => f, f => StaticFields.Describe(start[f]));
        var profile = TestHost.NewProfile();
        try
        {
            PlayAShortGame(profile);
            // Fields the game left alone must be reset as well: give each of them another value.
            foreach (var field in fields.Where(f => !f.IsInitOnly && StaticFields.Describe(f.GetValue(null)) == startText[f]))
            {
                // TryChange may find no other value to set; such a field then stays as it is.
                StaticFields.TryChange(field);
            }
            StaticState.ResetAll();

            var kept = fields
                .Where(f => StaticFields.Describe(f.GetValue(null)) != startText[f])
                .Select(f => $"{StaticFields.Name(f)}: {Short(startText[f])} -> {Short(StaticFields.Describe(f.GetValue(null)))}")
                .ToList();
            Assert.True(kept.Count == 0, "not returned by StaticState.ResetAll (reset it, or mark it [ProcessWide] with a reason):\n" + string.Join('\n', kept));
        }
        finally
        {
            // Puts the saved values back even when the check fails, so later tests do not inherit
            // the changes. Read-only fields are not assigned and rely on ResetAll for their
            // contents.
            foreach (var field in fields.Where(f => !f.IsInitOnly)) field.SetValue(null, start[field]);
            StaticState.ResetAll();
            Directory.Delete(profile, recursive: true);
        }
    }

    [Fact]
    public void Every_process_wide_static_says_why_and_no_generic_class_keeps_writable_statics()
    {
        var fields = StaticFields.All(StaticFields.GameAssemblies()).ToList();

        var unexplained = fields
            .Where(f => f.GetCustomAttribute<ProcessWideAttribute>() is { } mark && string.IsNullOrWhiteSpace(mark.Reason))
            .Select(StaticFields.Name);
        // A generic class has one copy of its statics per type argument, which no reset can list.
        var generic = fields
            .Where(f => f.DeclaringType!.ContainsGenericParameters && StaticFields.IsChecked(f))
            .Select(StaticFields.Name);

        Assert.Empty(unexplained);
        Assert.Empty(generic);
    }

    private static string Short(string text) => text.Length <= 120 ? text : text[..120] + "...";

    private static void PlayAShortGame(string profile)
    {
        using var host = TestHost.Start(profile);
        var bot = new HeadlessInputSource();
        InputService.Of(host.World).Source = bot;
        AutoplayRig.Install(host.World, bot);
        var shots = 0;
        EventManager.Add(RunEventsAnim.Shot, () => shots++);
        // Four shots within 3600 frames, a minute at 60 fps, show that the game was really played
        // and not just loaded.
        Assert.True(host.RunUntil(() => shots > 3, maxFrames: 60 * 60), $"the bot fired {shots} shots in a minute of play");
    }
}

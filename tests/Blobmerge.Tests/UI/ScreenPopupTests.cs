/*
 * Drives popups on the game screen through their whole life: opening by name, dimming the
 * background, stacking, closing and fast closing. An open request takes effect on the next frame,
 * so the tests step the scene before they look at the popup, and closing needs a further wait
 * before the object is gone. The checks compare the screen's popup stack, the dim panels in its
 * popup layer and the counts of open and close callbacks, which must stay in step with one
 * another. Sound helpers supply a click effect where taps are counted.
 */
using System.Numerics;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.UI;
using Blobmerge.UI;
using Blobmerge.UI.Popups;
using static Blobmerge.Tests.Sound.SoundScene;

namespace Blobmerge.Tests.UI;

public sealed class ScreenPopupTests
{
    /// <summary>A point of the dim background outside every card.</summary>
    private static readonly Vector2 s_background = new(540, 1850);

    [Fact]
    public void A_popup_opened_by_name_appears_on_the_next_frame_over_a_dim_panel_that_fades_to_0_3()
    {
        using var scene = UiScene.Start();
        var screen = scene.GameScreen;
        PausePopup? opened = null;

        // The request is queued: until the scene steps there is no callback, no stack entry and no
        // panel.
        screen.OpenPopup<PausePopup>("PausePopup", false, p => opened = p);

        Assert.Null(opened);
        Assert.Empty(screen.CurrentPopupsP);
        Assert.Empty(scene.Panels());

        scene.Step();

        Assert.NotNull(opened);
        Assert.Same(opened, screen.CurrentPopupsP.Peek());
        Assert.Same(screen, opened.ParentScreen);
        Assert.Equal("PausePopup", opened.SceneObject.Name);
        var panel = Assert.Single(scene.Panels());
        var layer = screen.popupsParentToScale!.Transform;
        Assert.Same(layer, panel.Transform.Parent);
        // The panel sits directly beneath its popup among the siblings, for example panel at 0 and
        // popup at 1, so it dims what lies below without covering the popup.
        Assert.Equal(panel.Transform.GetSiblingIndex() + 1, opened.Transform.GetSiblingIndex());
        Assert.Equal(new Vector3(5, 5, 1), panel.Transform.LocalScale);

        scene.Wait(0.2f);

        Assert.Equal(0.3f, panel.GetComponent<Image>()!.Color.A, 3);
    }

    [Fact]
    public void An_unknown_name_or_a_template_of_another_class_is_logged_and_changes_nothing()
    {
        using var scene = UiScene.Start();
        var screen = scene.GameScreen;
        var lines = new List<string>();
        using var capture = Log.Capture(lines);
        var closed = 0;
        var opened = 0;

        screen.OpenPopup<PausePopup>("NoSuchPopup", false, _ => opened++);
        // This template exists but holds another class, and is reported like a missing one. The
        // long form still runs its close callback, so a caller waiting for the popup to end is not
        // left hanging; the open callback is not run.
        screen.OpenPopup<WinPopup>("PausePopup", _ => opened++, () => closed++, false, false, false);
        scene.Step(3);

        Assert.Equal(new[] { "[error] Popup not found NoSuchPopup", "[error] Popup not found PausePopup" }, lines);
        Assert.Equal(0, opened);
        Assert.Equal(1, closed);
        Assert.Empty(screen.CurrentPopupsP);
        Assert.Empty(scene.Panels());
    }

    [Fact]
    public void A_background_tap_closes_the_popup_once_with_one_click_and_leaves_nothing_behind()
    {
        using var scene = UiScene.Start();
        // Gives the sound system a click effect, so that the tap's sound can be counted below.
        NewSystem(Config(Container("Click", 1f, Clip("click", 5f))));
        var popup = scene.Open<SettingsPopup>("SettingsPopup");
        var closes = 0;
        popup.onClose.AddListener(() => closes++);
        scene.Wait(0.3f);

        scene.Tap(s_background);
        // The second tap lands while the popup is already closing. It must neither play another
        // click nor raise the close event again.
        scene.Tap(s_background);

        Assert.True(popup.IsClosed);
        Assert.Single(Effects());
        scene.Wait(0.3f);
        Assert.Equal(1, closes);
        Assert.False(popup.IsAlive);
        Assert.Empty(scene.GameScreen.CurrentPopupsP);
        Assert.Empty(scene.Panels());
    }

    /// <summary>
    /// The two flags are independent. With the button skipped, the panel is still dimmed to 0.3 but
    /// a tap does not close the popup; with the field skipped, alpha is 0 yet the panel exists and
    /// a tap closes it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 0.3f)]
    [InlineData(false, true, true, 0f)]
    public void Without_the_background_button_a_tap_only_blocks_and_a_transparent_panel_still_closes(
        bool skipBlackButton, bool skipBlackField, bool closesOnTap, float dimAlpha)
    {
        using var scene = UiScene.Start();
        PausePopup? popup = null;
        scene.GameScreen.OpenPopup<PausePopup>("PausePopup", p => popup = p, null, skipBlackButton, false, skipBlackField);
        // Lets the popup open and the dimming finish, so alpha is read at its final value.
        scene.Wait(0.3f);
        var panel = Assert.Single(scene.Panels()).GetComponent<Image>()!;
        Assert.Equal(dimAlpha, panel.Color.A, 3);

        scene.Tap(s_background);

        Assert.Equal(closesOnTap, popup!.IsClosed);
    }

    [Fact]
    public void Popups_stack_over_each_other_and_close_top_first()
    {
        using var scene = UiScene.Start();
        var screen = scene.GameScreen;
        var settings = scene.Open<SettingsPopup>("SettingsPopup");
        var pause = scene.Open<PausePopup>("PausePopup");

        // The stack enumerates from the top, so the popup opened last comes first. The layer below
        // is listed the other way, from back to front, with a panel before each popup.
        Assert.Equal(new Popup[] { pause, settings }, screen.CurrentPopupsP);
        var layer = screen.popupsParentToScale!.Transform.Children.Select(c => c.SceneObject.Name);
        Assert.Equal(new[] { "Panel", "SettingsPopup", "Panel", "PausePopup" }, layer);

        screen.CloseCurrentPopup();
        // The entry leaves the stack as soon as closing begins, before any time passes; the object
        // itself goes later, after the wait.
        Assert.Same(settings, screen.CurrentPopupsP.Peek());
        scene.Wait(0.3f);
        screen.CloseCurrentPopup();
        scene.Wait(0.3f);

        Assert.Empty(screen.CurrentPopupsP);
        Assert.Empty(scene.Panels());
        Assert.False(pause.IsAlive);
        Assert.False(settings.IsAlive);
    }

    [Fact]
    public void Closing_a_lower_popup_takes_its_own_entry_and_panel_and_leaves_the_top_one_open()
    {
        using var scene = UiScene.Start();
        var screen = scene.GameScreen;
        var settings = scene.Open<SettingsPopup>("SettingsPopup");
        var pause = scene.Open<PausePopup>("PausePopup");
        // Kept before closing so that the surviving panel can be told apart: counting one panel
        // would not show whether the wrong one was removed.
        var pausePanel = pause.DimPanel!;

        // The popup being closed is not on top, so taking the top entry off the stack would remove
        // the wrong one.
        settings.Close();
        scene.Wait(0.3f);

        Assert.Equal(new Popup[] { pause }, screen.CurrentPopupsP);
        Assert.Same(pausePanel.SceneObject, Assert.Single(scene.Panels()));
        Assert.True(pause.IsAlive);
    }

    [Fact]
    public void Fast_close_removes_popup_and_panel_in_the_same_frame_and_raises_on_close_even_after_close()
    {
        using var scene = UiScene.Start();
        var screen = scene.GameScreen;
        var closes = 0;
        PausePopup? popup = null;
        screen.OpenPopup<PausePopup>("PausePopup", p => popup = p, () => closes++, false, false, false);
        scene.Wait(0.3f);

        popup!.Close();
        // The normal close has started but has not yet raised its event; the fast close raises it
        // immediately. One step then clears the popup, its panel and its stack entry.
        popup.FastClose();
        Assert.Equal(1, closes);
        scene.Step();

        Assert.False(popup.IsAlive);
        Assert.Empty(scene.Panels());
        Assert.Empty(screen.CurrentPopupsP);
        // Waits past the end of the normal close that was interrupted, to show that it does not
        // raise the event a second time.
        scene.Wait(0.3f);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void The_long_form_calls_back_once_the_popup_has_finished_closing()
    {
        using var scene = UiScene.Start();
        var closes = 0;
        var opens = 0;
        PausePopup? popup = null;
        scene.GameScreen.OpenPopup<PausePopup>("PausePopup", p => popup = p, () => closes++, true, false, false);
        // One step creates the popup but leaves its opening unfinished, so a listener added now
        // still hears the open event.
        scene.Step();
        popup!.onOpen.AddListener(() => opens++);
        scene.Wait(0.25f);
        Assert.Equal(1, opens);

        popup.Close();
        // Starting to close is not enough for the callback, which must come when the popup has
        // finished.
        Assert.Equal(0, closes);
        scene.Wait(0.25f);

        Assert.Equal(1, closes);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void The_popups_handler_finds_templates_by_exact_name_and_opens_on_the_active_screen()
    {
        using var scene = UiScene.Start();
        var config = Blobmerge.Core.ConfigHandler.Popups;

        Assert.IsType<PausePopup>(PopupsHandler.GetPopup<PausePopup>(config, "PausePopup"));
        // Lookup is case-sensitive, and a template of another class gives null just as an unknown
        // name does.
        Assert.Null(PopupsHandler.GetPopup<PausePopup>(config, "pausepopup"));
        Assert.Null(PopupsHandler.GetPopup<WinPopup>(config, "PausePopup"));
        Assert.Same(scene.GameScreen, PopupsHandler.GetScreen());

        LosePopup? lose = null;
        var closed = 0;
        PopupsHandler.OpenPopup<LosePopup>("LosePopup", p => lose = p, true, () => closed++);
        scene.Step();
        Assert.NotNull(lose);
        // Restarting the level also closes the popup, which is why the close callback is counted
        // once after the wait.
        lose.RestartLevel();
        scene.Wait(0.3f);
        Assert.Equal(1, closed);
    }
}

/*
 * Opens two popups directly by name and checks them in a UiScene. The tutorial popup starts on the
 * first step, pauses the game for its own reason once it has faded in, and resumes on a tap. The
 * stage-complete popup gets its stage number and continue callback through Initialize and takes
 * its pictures from the memory in PopupEmojy, which earlier GetSprite calls fill.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Rendering;
using Blobmerge.Game;
using Blobmerge.Tests.CameraControl;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

/// <summary>The tutorial prompt and the stage-complete popup, which the game defines but does not open itself.</summary>
public sealed class HintPopupTests
{
    [Theory]
    [InlineData(ControlType.Taps)]
    [InlineData(ControlType.UpDownSwipe)]
    public void The_tutorial_shows_the_prompt_of_the_control_scheme_pauses_and_resumes_on_the_next_tap(ControlType type)
    {
        using var scene = UiScene.Start();
        // Attached before the popup opens, so that its pause is recorded in these states.
        var states = GameFlags.Attach();
        ConfigHandler.Game.Control.type = type;
        var events = new List<string>();

        var popup = scene.Open<TutorialPopup>("TutorialPopup", skipBlackButton: true);
        popup.Started += () => events.Add("started");
        popup.Ended += () => events.Add("ended");
        // The handlers were added after Open and still see "started", because the popup starts on
        // this step and not while opening.
        scene.Step();

        Assert.True(popup.IsStarted);
        Assert.Equal(new[] { "started" }, events);
        foreach (var prompt in popup._controlPrompts)
        {
            Assert.Equal(prompt.type == type, prompt.panel!.SceneObject.ActiveSelf);
        }
        scene.Wait(0.25f);
        // Its own pause: the pause popup does not open over the prompt.
        Assert.Equal(PauseReason.Tutorial, states.PauseReasons);
        Assert.True(scene.World.Clock.Paused);
        Assert.DoesNotContain(scene.GameScreen.CurrentPopupsP, p => p is PausePopup);

        scene.Tap(new System.Numerics.Vector2(540, 900));
        scene.Wait(0.3f);

        Assert.False(states.IsPaused);
        Assert.False(scene.World.Clock.Paused);
        Assert.Equal(new[] { "started", "ended" }, events);
        Assert.False(popup.IsStarted);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void A_tap_before_the_prompt_has_faded_in_ends_the_tutorial_without_leaving_the_game_paused()
    {
        using var scene = UiScene.Start();
        var states = GameFlags.Attach();
        var popup = scene.Open<TutorialPopup>("TutorialPopup", skipBlackButton: true);
        scene.Step();

        // Only one step has passed, so the pause that comes with the fade is not yet set. The wait
        // after the tap would reveal one that arrived late.
        scene.Tap(new System.Numerics.Vector2(540, 900));
        scene.Wait(0.5f);

        Assert.False(states.IsPaused);
        Assert.False(popup.IsAlive);
    }

    /// <summary>
    /// Opening the popup draws one picture itself, so up to earlierPictures + 1 are shown, limited
    /// by the stage number. For (3, 0, 1) the single picture belongs to stage 3 and stages 1 and 2
    /// stay empty; for (3, 3, 3) four are remembered and the last three shown.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 0, 1)]
    public void The_stage_complete_popup_shows_the_stage_caption_and_the_latest_pictures_on_the_latest_stages(
        int stageNumber, int earlierPictures, int shownPictures)
    {
        using var scene = UiScene.Start();
        var pictures = ConfigHandler.Emojy.popup;
        for (var i = 1; i <= 5; i++) pictures.Add(new Texture("emoji" + i, 8, 8));
        // Each GetSprite call stands in for the picture of one earlier stage.
        for (var i = 0; i < earlierPictures; i++) Blobmerge.Blobs.EmojyLogic.PopupEmojy.GetSprite();
        var continued = 0;

        var popup = scene.Open<Popup_Step_Complete>("Popup_Step_Complete", skipBlackButton: true);
        popup.Initialize(() => continued++, stageNumber);

        Assert.Equal(new[] { stageNumber == 1, stageNumber == 2, stageNumber == 3 },
            new[] { popup.text1!.ActiveSelf, popup.text2!.ActiveSelf, popup.text3!.ActiveSelf });
        var remembered = Blobmerge.Blobs.EmojyLogic.PopupEmojy.emojyInJob;
        // The large picture is the one remembered last, drawn by this popup.
        Assert.Same(remembered[^1], popup.sp!.Sprite!.Texture);
        Assert.Equal(stageNumber, popup.stagesIco.Count(s => s.ico!.ActiveSelf && s.tick!.ActiveSelf));
        var shown = popup.stagesIco.Take(stageNumber).Select(s => s.icoImage!.Sprite?.Texture).ToList();
        Assert.All(shown.Take(stageNumber - shownPictures), Assert.Null);
        // Order matters here: the oldest of the shown pictures comes first and the newest sits on
        // the current stage.
        Assert.Equal(remembered.TakeLast(shownPictures), shown.Skip(stageNumber - shownPictures));
        Assert.All(popup.stagesIco.Skip(stageNumber), s => Assert.Null(s.icoImage!.Sprite));

        scene.Wait(0.3f);
        scene.Click(popup, "ContinueButton");
        scene.Click(popup, "ContinueButton");
        Assert.Equal(1, continued);
        Assert.True(popup.IsClosed);
    }
}

/*
 * Builds the popups as trees of UI objects, one method per popup, each returning the popup's scene
 * object. Most methods start from UiKit.PopupShell, which gives back the card to fill and the
 * popup component; they then place rows and buttons by their distance from the card's top and
 * store the parts the popup changes later in its fields. The tutorial is the exception, with
 * prompt bands on a full-screen root instead of a card. DailyButton, Prompt and SwitchRow make the
 * pieces that need more wiring, and SwitchRow also serves the developer window.
 */
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.UI;
using Blobmerge.UI.Popups;
using Blobmerge.UI.Roots;

namespace Blobmerge.Templates.UI;

/// <summary>The layouts of the game-flow popups, on a 900-unit-wide card.</summary>
internal static class PopupTemplates
{
    private const float CardWidth = 900f;
    /// <summary>
    /// Leaves 90 units free on either side of the 900-unit card.
    /// </summary>
    private const float WideButton = 720f;

    /// <summary>
    /// The only layout here that keeps the title label from the shell, because the progress strip
    /// is given it; the others discard it.
    /// </summary>
    public static SceneObject StartGame()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<StartGamePopup>(PopupNames.StartGame, CardWidth, 1040f, "LEVEL 1", UiPalette.Text, out var popup, out var title);
        ProgressTemplates.HalfStrip(card, 215f, title);
        UiKit.Label(UiKit.Row(card, "Subtitle", 480f, 800f, 70f), texts.StartSubtitle, 46f, UiPalette.MutedText);
        // The handlers are static lambdas: they capture nothing and get the popup as their
        // argument, so the type argument must be the popup this card belongs to.
        UiKit.Button<StartGamePopup>(UiKit.Row(card, "StartButton", 600f, WideButton, 190f), texts.TapToStart, ButtonStyle.Primary, static p => p.Close());
        // Shop and Settings share a row: centres at -185 and 185 with a width of 350 leave 20
        // units between them, and their outer edges at 360 line up with the 720-unit button above.
        UiKit.Button<StartGamePopup>(UiKit.Box(card, "ShopButton", 0.5f, 0f, -185f, 820f, 350f, 150f), texts.Shop, ButtonStyle.Secondary, static p => p.OpenShop());
        UiKit.Button<StartGamePopup>(UiKit.Box(card, "SettingsButton", 0.5f, 0f, 185f, 820f, 350f, 150f), texts.Settings, ButtonStyle.Quiet, static p => p.OpenSettings());
        QuestTemplates.StartPopupButton(card);
        DailyButton(card, texts);
        return popup.SceneObject;
    }

    /// <summary>
    /// Unlike on the start card, the title is a fixed text, so the level has a label of its own,
    /// and that label goes to the progress strip.
    /// </summary>
    public static SceneObject Win()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<WinPopup>(PopupNames.Win, CardWidth, 1260f, texts.WinTitle, UiPalette.Success, out var popup, out _);
        var level = UiKit.Label(UiKit.Row(card, "Level", 200f, 700f, 70f), "LEVEL 1", 52f, UiPalette.MutedText);
        ProgressTemplates.WholeStrip(card, 290f, level);
        var coins = UiKit.Row(card, "Coins", 440f, 600f, 160f);
        UiShapes.Coin(coins, 0.5f, 0.5f, -130f, 0f, 130f);
        // The coin covers -195 to -65 and this box starts at 105 - 160 = -55. With left alignment
        // the number stays 10 units from the coin however many digits it has.
        popup._cointsCount = UiKit.Label(UiKit.Box(coins, "Count", 0.5f, 0.5f, 105f, 0f, 320f, 160f), "0", 120f, UiPalette.Text, HorizontalAlignment.Left);
        UiKit.Label(UiKit.Row(card, "CoinsCaption", 610f, 700f, 60f), texts.CoinsEarned, 44f, UiPalette.MutedText);
        popup._skinProgress = ProgressTemplates.SkinProgress(card, 690f, texts);
        // The two buttons run from 850 to 1030 and from 1060 to 1210, so the card's height of 1260
        // leaves 50 units at the bottom; another row needs a taller card.
        UiKit.Button<WinPopup>(UiKit.Row(card, "NextButton", 850f, WideButton, 180f), texts.Next, ButtonStyle.Primary, static p => p.NextLevel());
        UiKit.Button<WinPopup>(UiKit.Row(card, "RestartButton", 1060f, WideButton, 150f), texts.Restart, ButtonStyle.Secondary, static p => p.RestartLevel());
        return popup.SceneObject;
    }

    public static SceneObject Lose()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<LosePopup>(PopupNames.Lose, CardWidth, 730f, texts.LoseTitle, UiPalette.Danger, out var popup, out _);
        UiKit.Paragraph(UiKit.Row(card, "Text", 220f, 760f, 200f), texts.LoseText, UiKit.BodySize, UiPalette.MutedText);
        // Restart is the one action this layout offers, so it takes the Primary style.
        UiKit.Button<LosePopup>(UiKit.Row(card, "RestartButton", 470f, WideButton, 190f), texts.Restart, ButtonStyle.Primary, static p => p.RestartLevel());
        return popup.SceneObject;
    }

    public static SceneObject Pause()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<PausePopup>(PopupNames.Pause, CardWidth, 720f, texts.PauseTitle, UiPalette.Text, out var popup, out _);
        // Resume is the Primary button and Home the Secondary one, so carrying on stands out over
        // leaving the level.
        UiKit.Button<PausePopup>(UiKit.Row(card, "ResumeButton", 250f, WideButton, 180f), texts.Resume, ButtonStyle.Primary, static p => p.Resume());
        UiKit.Button<PausePopup>(UiKit.Row(card, "HomeButton", 470f, WideButton, 160f), texts.Home, ButtonStyle.Secondary, static p => p.Home());
        return popup.SceneObject;
    }

    public static SceneObject Settings()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<SettingsPopup>(PopupNames.Settings, CardWidth, 920f, texts.SettingsTitle, UiPalette.Text, out var popup, out _);
        // The popup keeps the toggles themselves, since it needs them to read and set the two
        // settings. Rows are 140 high and start 170 apart, which leaves 30 between them.
        popup._soundToggle = SwitchRow(card, "SoundRow", 240f, texts.Sound);
        popup._musicToggle = SwitchRow(card, "MusicRow", 410f, texts.Music);
        // Both version labels start empty; they are stored in fields so that the popup can fill
        // them in.
        popup._buildVersionText = UiKit.Label(UiKit.Row(card, "BuildVersion", 590f, 760f, 60f), string.Empty, 38f, UiPalette.MutedText);
        popup._bundleVersionText = UiKit.Label(UiKit.Row(card, "BundleVersion", 650f, 760f, 50f), string.Empty, 34f, UiPalette.MutedText);
        UiKit.Button<SettingsPopup>(UiKit.Row(card, "OkButton", 720f, 560f, 150f), texts.Ok, ButtonStyle.Primary, static p => p.Close());
        return popup.SceneObject;
    }

    public static SceneObject License()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<LicensePopup>(PopupNames.License, CardWidth, 1200f, texts.LicenseTitle, UiPalette.Text, out var popup, out _);
        // The address comes from the texts and must be on the popup before the Terms button can be
        // used, as its handler passes none.
        popup.URL = texts.TermsUrl;
        UiKit.Paragraph(UiKit.Row(card, "Text", 230f, 820f, 330f), texts.LicenseText, UiKit.BodySize, UiPalette.MutedText);
        UiKit.Button<LicensePopup>(UiKit.Row(card, "TermsButton", 610f, WideButton, 150f), texts.Terms, ButtonStyle.Secondary, static p => p.OpenURL());
        UiKit.Button<LicensePopup>(UiKit.Row(card, "AcceptButton", 800f, WideButton, 180f), texts.Accept, ButtonStyle.Primary, static p => p.Accept());
        // Smaller, quieter and set in a smaller type than Accept, so the two are hard to confuse.
        UiKit.Button<LicensePopup>(UiKit.Row(card, "ExitButton", 1030f, 360f, 110f), texts.Exit, ButtonStyle.Quiet, static p => p.Exit(), 52f);
        return popup.SceneObject;
    }

    public static SceneObject BonusLevel()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<BonusLevelPopup>(PopupNames.BonusLevel, CardWidth, 900f, texts.BonusTitle, UiPalette.Secondary, out var popup, out _);
        UiKit.Paragraph(UiKit.Row(card, "Text", 230f, 760f, 220f), texts.BonusText, UiKit.BodySize, UiPalette.MutedText);
        // The offer has two ways out: this one picks the special level, the one below declines it.
        UiKit.Button<BonusLevelPopup>(UiKit.Row(card, "PlayBonusButton", 500f, WideButton, 180f), texts.PlayBonus, ButtonStyle.Primary, static p => p.SetSpecialLevel());
        UiKit.Button<BonusLevelPopup>(UiKit.Row(card, "NoThanksButton", 720f, 480f, 120f), texts.NoThanks, ButtonStyle.Quiet, static p => p.NoThanks(), 52f);
        return popup.SceneObject;
    }

    public static SceneObject Chest()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<ChestPopup>(PopupNames.Chest, CardWidth, 1000f, texts.ChestTitle, UiPalette.Text, out var popup, out _);
        UiShapes.Chest(card, 230f);
        UiKit.Paragraph(UiKit.Row(card, "Text", 470f, 760f, 120f), texts.ChestText, UiKit.BodySize, UiPalette.MutedText);
        // Getting keys is the main action; Next only closes the popup.
        UiKit.Button<ChestPopup>(UiKit.Row(card, "AdsButton", 620f, WideButton, 170f), texts.GetKeys, ButtonStyle.Primary, static p => p.ADSAddKey());
        UiKit.Button<ChestPopup>(UiKit.Row(card, "NextButton", 820f, 480f, 130f), texts.Next, ButtonStyle.Secondary, static p => p.Close());
        return popup.SceneObject;
    }

    public static SceneObject Tutorial()
    {
        var texts = UiKit.Texts;
        var root = UiKit.Root(PopupNames.Tutorial);
        var popup = root.SceneObject.AddComponent<TutorialPopup>();
        var content = UiKit.Stretched(root, "Content");
        // The group goes on Content, not on the root, so the hints can be shown or hidden while
        // the popup's own object stays active.
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        // Content is off before the prompts are added, so they are built under an inactive parent
        // and nothing shows until the popup's root is turned on.
        content.SceneObject.SetActive(false);
        popup.RootProvider = new CanvasGroupRoot(group);
        // One entry per control scheme, each with its type and its own panel; a scheme without an
        // entry here has no hint to show.
        popup._controlPrompts =
        [
            Prompt(content, ControlType.Taps, texts.TutorialTaps, texts.TapToContinue),
            Prompt(content, ControlType.LeftRigthSwipe, texts.TutorialLeftRightSwipe, texts.TapToContinue),
            Prompt(content, ControlType.UpDownSwipe, texts.TutorialUpDownSwipe, texts.TapToContinue),
            Prompt(content, ControlType.SwipeTorsion, texts.TutorialSwipeTorsion, texts.TapToContinue),
        ];
        return popup.SceneObject;
    }

    public static SceneObject StepComplete()
    {
        var texts = UiKit.Texts;
        var card = UiKit.PopupShell<Popup_Step_Complete>(PopupNames.StepComplete, CardWidth, 1000f, texts.StepTitle, UiPalette.Success, out var popup, out _);
        // The corner radius of 120 is half the side of 240, which makes the plate a circle; the
        // stage slots below do the same with 65 and 130.
        var plate = UiKit.Panel(UiKit.Row(card, "Emoji", 210f, 240f, 240f), UiPalette.Coin, 120f);
        // White, so the emoji shows untinted; without one the plate stays empty.
        popup.sp = UiKit.Circle(plate, "Picture", Color.White, 0.5f, 0.5f, 0f, 0f, 204f);
        // The three texts share one place at 470 and are handed over as scene objects to be
        // switched on and off; shown together they would overlap.
        popup.text1 = UiKit.Label(UiKit.Row(card, "Text1", 470f, 760f, 80f), texts.Step1, 60f, UiPalette.Text).SceneObject;
        popup.text2 = UiKit.Label(UiKit.Row(card, "Text2", 470f, 760f, 80f), texts.Step2, 60f, UiPalette.Text).SceneObject;
        popup.text3 = UiKit.Label(UiKit.Row(card, "Text3", 470f, 760f, 80f), texts.Step3, 60f, UiPalette.Text).SceneObject;
        var stages = UiKit.Row(card, "Stages", 580f, 600f, 150f);
        for (var i = 0; i < 3; i++)
        {
            // Offsets are -200, 0 and 200, so the 130-unit slots have 70 between them and span 530
            // of the row's 600.
            var slot = UiKit.Box(stages, "Stage" + (i + 1), 0.5f, 0.5f, (i - 1) * 200f, 0f, 130f, 130f);
            UiKit.Panel(slot, UiPalette.Marker, 65f);
            var icon = UiKit.Circle(slot, "Ico", Color.White, 0.5f, 0.5f, 0f, 0f, 112f);
            // Anchored to the slot's top right corner and pushed 6 units outwards, so that it
            // overlaps the rim and covers little of the icon.
            var tick = UiKit.Circle(slot, "Tick", UiPalette.Success, 1f, 1f, 6f, 6f, 56f);
            UiShapes.Tick(tick, Color.White, 30f);
            // Added from left to right, so the list index is the stage's index. The icon is stored
            // both as an object, to show or hide, and as an image, to change its picture.
            popup.stagesIco.Add(new StagesContainer { ico = icon.SceneObject, tick = tick.SceneObject, icoImage = icon });
        }
        UiKit.Button<Popup_Step_Complete>(UiKit.Row(card, "ContinueButton", 790f, WideButton, 170f), texts.Continue, ButtonStyle.Primary, static p => p.Click());
        return popup.SceneObject;
    }

    /// <summary>Just above the start card's right edge, the mirror of the Quests button: the daily reward, with a badge while a reward waits.</summary>
    private static void DailyButton(RectTransform card, UITexts texts)
    {
        // Measured from the card's top right corner: the top lies 124 above the card and the
        // button is 104 high, which leaves a gap of 20.
        var rect = UiKit.Box(card, "DailyButton", 1f, 0f, -10f, -124f, 290f, 104f);
        UiKit.Button<StartGamePopup>(rect, texts.Daily, ButtonStyle.Secondary, static p => p.OpenStickyFactorPopup(), 54f);
        var badge = UiKit.Circle(rect, "DailyBadge", UiPalette.Danger, 1f, 0f, 18f, 0f, 56f);
        UiKit.Label(UiKit.Stretched(badge, "Mark"), "!", 44f, Color.White);
        // The component sits on the button and not on the badge, so hiding the badge does not
        // switch off the component that controls it.
        rect.SceneObject.AddComponent<StickyFactorBadge>()._marker = badge.SceneObject;
    }

    /// <summary>The hint of one control scheme over the lower part of the screen, hidden until the tutorial shows it.</summary>
    private static TutorialPopup.ControlPrompt Prompt(Component content, ControlType type, string text, string tap)
    {
        // Anchored to the bottom of the screen, with y growing downwards: -260 puts the band's
        // lower edge 260 units above the screen's.
        var band = UiKit.Box(content, "Prompt" + type, 0.5f, 1f, 0f, -260f, 960f, 320f);
        // Each band has its own group, returned with the control type, so one hint can be shown
        // without touching the others.
        var group = band.SceneObject.AddComponent<CanvasGroup>();
        UiKit.Panel(band, UiPalette.HintBand, 56f);
        UiKit.Label(UiKit.Row(band, "Text", 50f, 880f, 130f), text, 76f, UiPalette.Coin);
        UiKit.Label(UiKit.Row(band, "Tap", 210f, 880f, 64f), tap, 42f, UiPalette.Track);
        return new TutorialPopup.ControlPrompt { type = type, panel = group };
    }

    /// <summary>A row with a caption on the left and an on/off switch on the right.</summary>
    internal static Toggle SwitchRow(RectTransform card, string name, float y, string caption)
    {
        var row = UiKit.Row(card, name, y, 760f, 140f);
        UiKit.Label(UiKit.Box(row, "Caption", 0f, 0.5f, 0f, 0f, 440f, 120f), caption, 64f, UiPalette.Text, HorizontalAlignment.Left);
        var track = UiKit.Box(row, "Switch", 1f, 0.5f, 0f, 0f, 220f, 110f);
        // Of the three layers only the track catches the pointer; the fill and the knob lie over
        // it and leave presses to it.
        var trackImage = UiKit.Panel(track, UiPalette.Track, 55f, catchesPointer: true);
        var on = UiKit.Panel(UiKit.Stretched(track, "On"), UiPalette.Primary, 55f);
        // Created last so that it is drawn over both the track and the fill.
        var knob = UiKit.Box(track, "Knob", 0f, 0.5f, 0f, 0f, 90f, 90f);
        UiKit.Panel(knob, Color.White, 45f);
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = trackImage;
        toggle.Graphic = on;
        var view = track.SceneObject.AddComponent<ToggleSwitch>();
        view.Toggle = toggle;
        view.Knob = knob;
        // Half of the track's height less the knob's, (110 - 90) / 2 = 10, so the knob keeps the
        // same margin at the ends as above and below. Change it along with either size.
        view.Inset = 10f;
        return toggle;
    }
}

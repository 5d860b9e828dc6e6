/*
 * Checks the shared interface pieces: popup templates looked up by name, view events on the
 * string-keyed bus, windows opened through WindowController, advert buttons, and the element base
 * classes. Each test starts a UiScene, with the game screen only where popups are opened.
 * Callbacks add to lists or counters and log output is captured, so the tests can compare exactly
 * what ran and in which order.
 */
using Blobmerge.Core;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.UI;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.UI;

public sealed class UiKitTests
{
    private enum Views
    {
        Shown,
    }

    /// <summary>
    /// Counts calls of Initialize, to prove that creating the component runs it exactly once.
    /// </summary>
    private sealed class Label : BaseUI<Text>
    {
        public int Initialized;

        protected override void Initialize() => Initialized++;
    }

    [Theory]
    [InlineData(typeof(StartGamePopup), "StartGamePopup")]
    [InlineData(typeof(WinPopup), "WinPopup")]
    [InlineData(typeof(LosePopup), "LosePopup")]
    [InlineData(typeof(PausePopup), "PausePopup")]
    [InlineData(typeof(SettingsPopup), "SettingsPopup")]
    [InlineData(typeof(LicensePopup), "LicensePopup")]
    [InlineData(typeof(BonusLevelPopup), "BonusLevelPopup")]
    [InlineData(typeof(ChestPopup), "ChestPopup")]
    [InlineData(typeof(TutorialPopup), "TutorialPopup")]
    [InlineData(typeof(Popup_Step_Complete), "Popup_Step_Complete")]
    public void Every_shipped_popup_name_names_a_template_of_its_class(Type type, string name)
    {
        using var scene = UiScene.Start(withGameScreen: false);

        var popup = PopupsHandler.GetPopup<Popup>(ConfigHandler.Popups, name);

        Assert.IsType(type, popup);
        Assert.NotNull(popup.RootProvider);
        // The template itself has to be inactive, so that it is not visible before a popup is
        // opened.
        Assert.False(popup.RootProvider.IsActive);
    }

    [Fact]
    public void User_interface_events_are_keyed_by_view_type_and_name_on_the_late_bound_bus()
    {
        using var scene = UiScene.Start(withGameScreen: false);
        var single = new List<object?>();
        var arrays = new List<object?[]>();
        void OnValue(object? value) => single.Add(value);

        // The returned token removes this handler when invoked, which is why the value 6 sent
        // after it does not arrive.
        var token = UIEventSystem.AddEvent<UiKitTests>(Views.Shown, OnValue);
        UIEventSystem.AddEvent<UiKitTests>("Shown", (object?[] values) => arrays.Add(values));
        // The cast makes the argument a single value. Array and single-value handlers share the
        // key but each gets only its own kind: 5 reaches the first, { 1, 2 } the second.
        UIEventSystem.InvokeEvent<UiKitTests>("Shown", (object?)5);
        // The key is a fixed prefix, the full type name and the event name. Sending by the plain
        // string must reach the same handler, so changing the format breaks callers that spell it
        // out.
        DynamicEventManager.Invoke("UIVM_SWITCHER_Blobmerge.Tests.UI.UiKitTests_Shown", (object?)"direct");
        UIEventSystem.InvokeEvent<string>(Views.Shown, (object?)"other view");
        UIEventSystem.InvokeEvent<UiKitTests>(Views.Shown, new object?[] { 1, 2 });
        token.Invoke();
        UIEventSystem.InvokeEvent<UiKitTests>(Views.Shown, (object?)6);

        Assert.Equal(new object?[] { 5, "direct" }, single);
        Assert.Equal(new object?[] { 1, 2 }, Assert.Single(arrays));
        Assert.Equal("UIVM_SWITCHER_System.String_Shown", UIEventSystem.KeyOf<string>("Shown"));

        // Added under a string and removed under the enum value: both give one key, so 7 is not
        // received and the count stays at 2.
        UIEventSystem.AddEvent<UiKitTests>("Shown", OnValue);
        UIEventSystem.RemoveEvent<UiKitTests>(Views.Shown, OnValue);
        UIEventSystem.InvokeEvent<UiKitTests>("Shown", (object?)7);
        Assert.Equal(2, single.Count);
    }

    [Fact]
    public void Windows_open_by_name_hand_themselves_over_and_run_their_close_action_on_deactivation()
    {
        using var scene = UiScene.Start(withGameScreen: false);
        var controller = new SceneObject("Windows").AddComponent<WindowController>();
        var body = new SceneObject("Body");
        body.SetActive(false);
        var fail = new SceneObject("Fail").AddComponent<FailWindow>();
        fail.body = body;
        fail._stage = new SceneObject("Stage").AddComponent<Text>();
        controller.windows.Add(fail);
        FailWindow? handed = null;
        var closed = 0;
        var lines = new List<string>();
        using var capture = Log.Capture(lines);

        // The name matches but the type does not, so the window must not be handed over; the
        // callback would throw if it were. This case writes no log line either, unlike the unknown
        // name below.
        controller.OpenWindow<WInWindow>("Fail", _ => throw new InvalidOperationException("not a win window"), null);
        controller.OpenWindow<FailWindow>("Fail", w => handed = w, () => closed++);
        controller.OpenWindow<FailWindow>("Missing", null, null);
        handed!.Initialize();
        fail.WatchADAndContinue();

        Assert.Same(controller, WindowController.Instance);
        Assert.True(body.ActiveSelf);
        Assert.Equal("Level: 0", fail._stage.Content);
        // Restarting switches the body off, and that runs the close action given when the window
        // was opened, once.
        fail.RestartLevel();
        Assert.False(body.ActiveSelf);
        Assert.Equal(1, closed);
        Assert.Equal(new[] { "[error] Window not found Missing", "[error] Invoke ADS" }, lines);
    }

    [Fact]
    public void Advert_buttons_only_log_and_the_bonus_popup_runs_its_decline_action()
    {
        using var scene = UiScene.Start();
        var lines = new List<string>();
        using var capture = Log.Capture(lines);
        var declined = 0;
        var bonus = scene.Open<BonusLevelPopup>("BonusLevelPopup", skipBlackButton: true);
        bonus.Initialize(() => declined++);
        scene.Wait(0.3f);

        scene.Click(bonus, "NoThanksButton");
        // Declining has already closed this popup, so its play button must do nothing. The two
        // lines expected below come from the chest and the win window.
        scene.Click(bonus, "PlayBonusButton");
        var chest = scene.Open<ChestPopup>("ChestPopup", skipBlackButton: true);
        scene.Wait(0.3f);
        scene.Click(chest, "AdsButton");
        var win = new SceneObject("Win").AddComponent<WInWindow>();
        win.DoubleReward();

        Assert.Equal(1, declined);
        Assert.True(bonus.IsClosed);
        Assert.False(chest.IsClosed);
        Assert.Equal(new[] { "[info] Invoke ADS", "[info] Invoke ADS" }, lines);

        // A second popup, not declined, shows what the play button does while open: it closes the
        // popup and logs its own message.
        var special = scene.Open<BonusLevelPopup>("BonusLevelPopup", skipBlackButton: true);
        scene.Wait(0.3f);
        scene.Click(special, "PlayBonusButton");
        Assert.True(special.IsClosed);
        Assert.Equal("[info] This ADS Invoke", lines[^1]);
    }

    [Fact]
    public void Element_bases_initialize_on_creation_and_canvas_group_togglers_show_and_hide()
    {
        using var scene = UiScene.Start(withGameScreen: false);
        var obj = new SceneObject("Element");
        var group = obj.AddComponent<CanvasGroup>();
        var label = obj.AddComponent<Label>();
        var toggler = obj.AddComponent<UIBehaviour>();
        var raised = 0;
        // The subscription is tied to the label's Disposal, so it should end together with the
        // label.
        EventManager.Add("Ping", () => raised++).AddTo(label.Disposal);

        toggler.SetActive(false);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksRaycasts));
        toggler.SetActive(true);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksRaycasts));
        Assert.Same(group, toggler.Group);
        Assert.Equal(1, label.Initialized);

        // The step after Destroy lets the removal take effect; the event sent afterwards must find
        // no listener.
        obj.Destroy();
        scene.Step();
        EventManager.Invoke("Ping");
        Assert.Equal(0, raised);
    }
}

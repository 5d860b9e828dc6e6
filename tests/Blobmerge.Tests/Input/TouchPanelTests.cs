/*
 * Checks when the touch panel raises TouchDown and TouchUp on the event bus. Each test starts a UI
 * scene, subscribes a TouchLog, plays pointer actions with a step after each, and compares the
 * logged lines. The log and other subscriptions are held by using declarations, so their listeners
 * leave the bus when the test ends.
 */
using System.Numerics;
using Blobmerge.Core;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.Input;
using Blobmerge.Tests.UI;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Input;

public sealed class TouchPanelTests
{
    private static TouchPanel PanelOf(UiScene scene) => scene.World.FindObjectOfType<TouchPanel>()!;

    /// <summary>
    /// TouchUp carries the point of the release, not of the press. The three steps after it show
    /// that it is raised once.
    /// </summary>
    [Fact]
    public void A_press_on_the_play_area_raises_TouchDown_and_its_release_TouchUp_with_the_points_at_depth_zero()
    {
        using var scene = UiScene.Start();
        using var log = new TouchLog();

        scene.Input.PressPointer(new Vector2(540, 1100));
        scene.Step();
        Assert.True(PanelOf(scene).isDown);
        scene.Input.MovePointer(new Vector2(600, 900));
        scene.Step();
        scene.Input.ReleasePointer();
        scene.Step(3);

        Assert.Equal(new[] { "down 540,1100,0", "up 600,900,0" }, log.Lines);
        Assert.False(PanelOf(scene).isDown);
    }

    [Fact]
    public void A_press_on_a_button_drawn_over_the_panel_or_on_an_open_popup_raises_nothing()
    {
        using var scene = UiScene.Start();
        using var log = new TouchLog();
        var pauses = 0;
        using var _ = new Subscription(EventManager.Add(MainEnumEvent.Pause, () => pauses++));

        scene.Click(scene.GameScreen, "PauseButton");
        // Proves that the click reached the button; otherwise an empty log could just mean a
        // missed click.
        Assert.Equal(1, pauses);
        Assert.Empty(log.Lines);

        scene.Open<SettingsPopup>(PopupNames.Settings);
        scene.Tap(new Vector2(540, 960));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_secondary_button_press_raises_nothing_and_a_press_outside_a_smaller_panel_neither()
    {
        // Without the game screen, the panel built below is the one under test.
        using var scene = UiScene.Start(withGameScreen: false);
        using var log = new TouchLog();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var area = new SceneObject("Area");
        area.Transform.SetParent(canvas.Transform, false);
        var rect = area.AddComponent<RectTransform>();
        // Anchors and pivot at zero with a size of 500 put (100, 100) inside the panel and (800,
        // 800) outside.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(500, 500);
        TouchPanel.Build(rect);

        scene.Input.PressPointer(new Vector2(100, 100), PointerButton.Secondary);
        scene.Step();
        scene.Input.ReleasePointer(PointerButton.Secondary);
        scene.Step();
        scene.Tap(new Vector2(800, 800));
        Assert.Empty(log.Lines);

        // A press that began inside belongs to the panel until release, so TouchUp comes even at a
        // point far outside.
        scene.Input.PressPointer(new Vector2(100, 100));
        scene.Step();
        scene.Input.MovePointer(new Vector2(900, 1500));
        scene.Step();
        scene.Input.ReleasePointer();
        scene.Step();
        Assert.Equal(new[] { "down 100,100,0", "up 900,1500,0" }, log.Lines);
    }

    /// <summary>
    /// The panel is switched off between press and release, so only the "down" line exists at
    /// first. Once it is back, the open press ends with the press point, not the point of the
    /// button clicked, and that click adds no lines of its own.
    /// </summary>
    [Fact]
    public void A_release_missed_while_the_panel_was_off_ends_the_press_once_when_it_is_back()
    {
        using var scene = UiScene.Start();
        using var log = new TouchLog();
        var panel = PanelOf(scene);

        scene.Input.PressPointer(new Vector2(540, 1100));
        scene.Step();
        panel.SceneObject.SetActive(false);
        scene.Input.ReleasePointer();
        scene.Step(2);
        Assert.Single(log.Lines);

        panel.SceneObject.SetActive(true);
        scene.Click(scene.GameScreen, "SettingsButton");

        Assert.Equal(new[] { "down 540,1100,0", "up 540,1100,0" }, log.Lines);
    }

    /// <summary>
    /// Lets a using declaration remove a listener by invoking its token.
    /// </summary>
    private sealed class Subscription(DisposeContainer token) : IDisposable
    {
        public void Dispose() => token.Invoke();
    }
}

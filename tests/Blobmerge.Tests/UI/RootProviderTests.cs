/*
 * Checks the three root kinds that show and hide a UI object: one that fades a canvas group, one
 * that plays animator states and one that switches a transform's object directly. The tests call a
 * root's enable or disable method, move scene time forward in small waits, then read the active
 * flag, the alpha and a callback counter. Waits are chosen to land just before and just after a
 * known duration, so the order of calls and waits matters. Each test starts its own scene without
 * the game screen.
 */
using Blobmerge.Engine.Animation;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.UI;
using Blobmerge.UI.Roots;

namespace Blobmerge.Tests.UI;

public sealed class RootProviderTests
{
    private static CanvasGroup NewGroup(bool active)
    {
        var obj = new SceneObject("Root");
        var group = obj.AddComponent<CanvasGroup>();
        // The active state is set after the component is attached, so the caller gets a group
        // whose object already stands in the state that the root will find.
        obj.SetActive(active);
        return group;
    }

    [Fact]
    public void A_canvas_group_root_fades_in_and_out_over_0_2_seconds_then_calls_back()
    {
        using var scene = UiScene.Start(withGameScreen: false);
        var group = NewGroup(active: false);
        var root = new CanvasGroupRoot(group);
        var shown = 0;
        var hidden = 0;

        root.Enable(() => shown++);
        Assert.True(root.IsActive);
        Assert.Equal(0f, group.Alpha);
        // Half of the 0.2 second fade has run, so alpha should be near 0.5; the wide range leaves
        // room for frame steps and easing. The next wait brings the total to 0.25 seconds, past
        // the end.
        scene.Wait(0.1f);
        Assert.InRange(group.Alpha, 0.3f, 0.8f);
        Assert.Equal(0, shown);
        scene.Wait(0.15f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1, shown);

        root.Disable(() => hidden++);
        scene.Wait(0.1f);
        // The object must stay active while it fades out, and is switched off when alpha has
        // reached 0.
        Assert.True(root.IsActive);
        scene.Wait(0.15f);
        Assert.False(root.IsActive);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void A_canvas_group_root_never_calls_back_when_it_is_already_in_the_asked_state()
    {
        using var scene = UiScene.Start(withGameScreen: false);
        var calls = 0;
        var active = new CanvasGroupRoot(NewGroup(active: true));
        var inactive = new CanvasGroupRoot(NewGroup(active: false));

        active.Enable(() => calls++);
        inactive.Disable(() => calls++);
        // Waits well beyond the 0.2 second fade, so a late callback would be counted too.
        scene.Wait(0.5f);

        Assert.Equal(0, calls);
        Assert.True(active.IsActive);
        Assert.False(inactive.IsActive);
    }

    [Fact]
    public void Instant_canvas_group_changes_stop_a_running_fade()
    {
        using var scene = UiScene.Start(withGameScreen: false);
        var group = NewGroup(active: false);
        var root = new CanvasGroupRoot(group);
        var shown = 0;

        root.Enable(() => shown++);
        scene.Wait(0.05f);
        // Cuts the fade off at 0.05 of 0.2 seconds. The wait after it runs past the moment the
        // fade would have ended, which shows that its callback was dropped.
        root.DisableInstantly();
        scene.Wait(0.3f);
        Assert.False(root.IsActive);
        Assert.Equal(0, shown);

        root.EnableInstantly();
        Assert.True(root.IsActive);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void An_animator_root_plays_open_and_close_and_calls_back_once_0_3_seconds_later()
    {
        using var scene = UiScene.Start(withGameScreen: false);
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState(AnimatorRoot.EnableTrigger, new AnimationClip("open", 0.3f));
        controller.AddState(AnimatorRoot.DisableTrigger, new AnimationClip("close", 0.3f));
        controller.DefaultState = "Idle";
        var animator = new SceneObject("Window").AddComponent<Animator>();
        animator.Controller = controller;
        var root = new AnimatorRoot(animator);
        var calls = 0;

        root.Enable(() => calls++);
        Assert.Equal("Open", animator.GetCurrentStateInfo().Name);
        // Closing while the open clip still runs switches the state but does not cancel the first
        // callback. Both are pending at 0.25 seconds and both have come by 0.35, hence 2.
        root.Disable(() => calls++);
        Assert.Equal("Close", animator.GetCurrentStateInfo().Name);
        scene.Wait(0.25f);
        Assert.Equal(0, calls);
        scene.Wait(0.1f);
        Assert.Equal(2, calls);
        // Playing the close state does not deactivate the object, even after its callback; the
        // instant call further down does.
        Assert.True(root.IsActive);
        scene.Wait(1f);
        Assert.Equal(2, calls);

        root.Disable(() => calls++);
        // Drops the callback that the line before has just scheduled, so the count stays at 2.
        root.DisableInstantly();
        scene.Wait(0.5f);
        Assert.False(root.IsActive);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_transform_root_switches_at_once_and_calls_back_right_away()
    {
        using var scene = UiScene.Start(withGameScreen: false);
        var obj = new SceneObject("Root");
        var root = new TransformRoot(obj.Transform);
        var calls = 0;

        // No wait follows, because the callback runs inside the call itself.
        root.Disable(() => calls++);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, calls);
        root.Enable(() => calls++);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(2, calls);
        root.DisableInstantly();
        Assert.False(root.IsActive);
    }
}

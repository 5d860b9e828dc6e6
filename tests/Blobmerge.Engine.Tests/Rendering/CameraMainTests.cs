/*
 * Pins which camera the static Camera.Main returns as cameras are tagged, switched off and
 * destroyed. A camera tagged MainCamera wins while it is usable, otherwise the earliest one is the
 * fallback, and with no camera the result is null. The tests re-read Main after each change, so a
 * stale cached choice would fail them.
 */
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;

namespace Blobmerge.Engine.Tests.Rendering;

public sealed class CameraMainTests : EngineTest
{
    [Fact]
    public void Main_prefers_an_enabled_camera_tagged_MainCamera()
    {
        var first = new SceneObject("First").AddComponent<Camera>();
        var tagged = new SceneObject("Tagged") { Tag = "MainCamera" }.AddComponent<Camera>();

        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        tagged.Enabled = true;
        tagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Main_is_the_first_camera_when_none_is_tagged_and_null_when_there_is_none()
    {
        Assert.Null(Camera.Main);

        var first = new SceneObject("First").AddComponent<Camera>();
        new SceneObject("Second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        World.Destroy(first.SceneObject);
        // Main is checked only after a step has followed the destroy, so this says nothing about
        // its value in between.
        World.Step(1f / 60f);
        Assert.Equal("Second", Camera.Main!.Name);
    }

    [Fact]
    public void A_tag_given_after_enabling_still_counts()
    {
        new SceneObject("First").AddComponent<Camera>();
        var later = new SceneObject("Later").AddComponent<Camera>();

        later.SceneObject.Tag = Camera.MainCameraTag;

        Assert.Same(later, Camera.Main);
    }
}

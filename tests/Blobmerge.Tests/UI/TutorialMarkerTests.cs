/*
 * Starts the game, taps the start button through a headless input source and checks which blob the
 * tutorial marker points at and where it sits on screen. The marker picks its target when it is
 * enabled, so the test changes a blob's number and then switches the marker off and on. The
 * position is compared only after a further step.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Input;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.UI;
using Blobmerge.Game;
using Blobmerge.Tests.Support;
using Blobmerge.UI;

namespace Blobmerge.Tests.UI;

public sealed class TutorialMarkerTests
{
    [Fact]
    public void The_marker_follows_the_first_listed_blob_of_the_lowest_number_and_stays_when_it_is_gone()
    {
        using var host = TestHost.Start();
        var input = new HeadlessInputSource();
        InputService.Of(host.World).Source = input;
        Assert.True(host.RunUntil(() => GameScreen.Instance is { CurrentPopupsP.Count: > 0 }, maxFrames: 120));
        var screen = GameScreen.Instance!;
        host.AdvanceTime(0.3f);
        input.PressPointer(UiScene.Rect(screen.CurrentPopupsP.Peek(), "StartButton").ScreenRect.Center);
        host.Step();
        input.ReleasePointer();
        host.AdvanceTime(0.3f);
        var marker = UiScene.Find(screen.tutorial2!, "Marker")!.GetComponent<TutorialObserv>()!;
        var blobs = EnemyLogic.Instance!.Level!.enemys!.Stages.CurrentStage().enemys.Select(u => u!.GetComponent<BlopEnemy>()!).ToList();
        // The hint must be showing by now, since the target is checked next.
        Assert.True(marker.IsActiveAndEnabled);
        Assert.Same(blobs[0].Transform, marker.tareget);

        // Make the first blob an 8: the first listed 2 is now the lowest.
        blobs[0].SetData(8);
        Assert.Equal(8, blobs[0].CurrentUpgrade!.number);
        // The changed number alone is not relied on to move the marker; enabling it again makes it
        // choose anew.
        marker.SceneObject.SetActive(false);
        marker.SceneObject.SetActive(true);
        Assert.Same(blobs[1].Transform, marker.tareget);

        host.Step();
        var camera = Engine.Rendering.Camera.Main!;
        var expected = camera.WorldToScreenPoint(marker.PointedAt(blobs[1].Transform));
        var rect = marker.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(expected.X, rect.Center.X, 1);
        Assert.Equal(expected.Y, rect.YMax, 1);
        // The tip stays above the number it points at, so the marker never hides it.
        var label = blobs[1].visual!.countText[0];
        // The label's position is its middle, so half the character size, scaled to world units,
        // is added to reach the top.
        var numberTop = camera.WorldToScreenPoint(label.Transform.Position + Vector3.UnitY * (label.CharacterSize * 0.5f * label.Transform.LossyScale.Y));
        // Screen Y grows downwards, so a smaller value is higher up.
        Assert.True(rect.YMax < numberTop.Y, $"tip at {rect.YMax}, number top at {numberTop.Y}");

        var resting = marker.Transform.LocalPosition;
        // With its target destroyed, the marker must keep its place for ten frames and neither
        // fail nor seek another blob.
        blobs[1].SceneObject.Destroy();
        host.RunFrames(10);
        Assert.Equal(resting, marker.Transform.LocalPosition);
    }
}

using Blobmerge.Autoplay;
using Blobmerge.Core;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Storage;
using Blobmerge.Engine.Tweening;
using Blobmerge.Game;
using Blobmerge.Tests.Support;
using Blobmerge.UI;
using Blobmerge.UI.Popups;

namespace Blobmerge.Tests.Catalogue;

[Trait("Category", "Catalogue")]
public sealed class CataloguePlayTests
{
    [Fact]
    public void The_same_seed_gives_the_same_report_twice()
    {
        static string Play()
        {
            using var run = new CatalogueRun(seed: 5);
            Assert.True(run.Play(4));
            return run.Report.ToJson();
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void A_hundred_levels_in_a_row_wrap_the_catalogue_without_exception_and_without_growth()
    {
        const int levels = 100;
        using var run = new CatalogueRun(seed: 3);
        var snapshots = new List<(string File, Snapshot State)>();
        Popup? seen = null;
        var settle = -1;
        while (run.Report.Totals.Played < levels)
        {
            var played = run.Report.Totals.Played;
            var frames = (int)(CatalogueRun.MaxSecondsPerLevel * 60);
            var finished = run.Host.RunUntil(() =>
            {
                // Measured while each level's start popup is open and settled (the bot has not pressed it
                // yet): the level is built and nothing has moved.
                if (GameScreen.Instance is { CurrentPopupsP.Count: > 0 } screen && screen.CurrentPopupsP.Peek() is StartGamePopup popup && popup != seen)
                {
                    seen = popup;
                    settle = AutoplayPlayer.PopupSettleFrames - 5;
                }
                if (settle >= 0 && settle-- == 0)
                    snapshots.Add((((TemplateLevelData)LevelManager.CurrentLevelData!).Template!.SceneObject.Name, Take(run)));
                return run.Report.Totals.Played > played;
            }, frames);
            Assert.True(finished, $"stuck after {played} levels");
        }

        Assert.Empty(run.Report.Exceptions);
        Assert.Equal(levels, run.Report.Levels.Count);
        // Every later start of a level (the next pass, or a replay after a loss) sees the listeners its
        // second start saw, and about its objects and bodies: the last shots of the level before may still
        // be in flight (a bullet is two objects and a body), so a few of those come and go; a leak of even
        // one object per level would be some thirty by the third pass. The first pass may still warm up pools.
        foreach (var starts in snapshots.GroupBy(s => s.File).Where(g => g.Count() >= 3))
        {
            var second = starts.ElementAt(1).State;
            Assert.All(starts.Skip(2).Select(s => s.State), later =>
            {
                Assert.Equal(second.Listeners, later.Listeners);
                Assert.InRange(later.Objects, second.Objects - InFlight * 2, second.Objects + InFlight * 2);
                Assert.InRange(later.Bodies, second.Bodies - InFlight, second.Bodies + InFlight);
                Assert.InRange(later.Tweens, 0, second.Tweens + InFlight);
            });
        }
        Assert.Contains(snapshots.GroupBy(s => s.File), g => g.Count() >= 3);
    }

    /// <summary>Bullets of the level before that may still be in flight when the next level starts.</summary>
    private const int InFlight = 3;

    private static Snapshot Take(CatalogueRun run)
        => new(run.Host.World.Objects.Count, BusListeners.Count(), Tween.RunningCount, PhysicsWorld.Of(run.Host.World).BodyCount);

    private readonly record struct Snapshot(int Objects, int Listeners, int Tweens, int Bodies);
}

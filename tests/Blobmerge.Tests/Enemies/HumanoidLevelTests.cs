/*
 * Plays shipped levels through CatalogueRun, starting at a given index and seed, and checks both
 * the result and what the humanoids did on the way. The predicate handed to RunUntil doubles as a
 * probe: it gathers enemies and sets the walked and limp flags while the run goes on. The
 * assertions after the run read what it gathered, so anything to be observed in mid-play has to be
 * recorded there.
 */
using Blobmerge.Enemies;
using Blobmerge.Enemies.Ragdolls;
using Blobmerge.Tests.Catalogue;

namespace Blobmerge.Tests.Enemies;

/// <summary>The levels with humanoid enemies, each played alone by the bot from a profile that has reached it.</summary>
[Trait("Category", "Catalogue")]
public sealed class HumanoidLevelTests
{
    [Theory]
    [InlineData(15, "Levels/Level13.json", 1)]
    [InlineData(15, "Levels/Level13.json", 4)]
    [InlineData(23, "Levels/Level21.json", 2)]
    [InlineData(28, "Levels/Level26.json", 3)]
    public void The_bot_wins_the_level_by_killing_every_humanoid_which_walks_and_dies_into_a_ragdoll(int index, string file, int seed)
    {
        using var run = CatalogueRun.StartingAt(index, seed);
        var seen = new HashSet<Enemy>();
        var walked = false;
        var limp = false;
        Assert.True(run.RunUntil(() =>
        {
            foreach (var enemy in Enemy.All)
            {
                seen.Add(enemy);
                walked |= enemy.GetComponent<AIFollowPlayer>() is { IsFollowing: true, IndexInPath: > 0 };
            }
            // Goes over the gathered set and not Enemy.All, so a body still counts if it has
            // dropped out of that list by the time it goes limp.
            foreach (var enemy in seen) limp |= enemy.SceneObject.IsAlive && enemy.GetComponent<Ragdoll>() is { IsActive: true };
            return run.Report.Totals.Played > 0;
        }, (int)(CatalogueRun.MaxSecondsPerLevel * 60)));

        var level = Assert.Single(run.Report.Levels);
        Assert.Equal(file, level.File);
        Assert.True(level.Won, $"{file} under seed {seed} was lost");
        Assert.NotEmpty(seen);
        Assert.All(seen, e => Assert.True(!e.SceneObject.IsAlive || e.IsDeadProgress || e.Damagable is { IsAlive: false }));
        Assert.True(walked, "no walker followed its path");
        Assert.True(limp, "no body went limp");
    }
}

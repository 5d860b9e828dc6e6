/*
 * Lets the bot play the boss level under two seeds and watches the boss at every check until one
 * level has been played. The test then compares the phases seen, in order, with the expected
 * three, and checks the win, the boss's end and the shown throw arc.
 */
using Blobmerge.Enemies;
using Blobmerge.Tests.Catalogue;

namespace Blobmerge.Tests.Enemies;

/// <summary>The boss stage that ends the last main level, played by the bot through the pointer.</summary>
[Trait("Category", "Catalogue")]
public sealed class BossLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_bot_wins_the_boss_stage_after_the_boss_went_through_every_phase_and_threw_with_its_arc_shown(int seed)
    {
        using var run = CatalogueRun.StartingAt(32, seed);
        var phases = new List<string>();
        var previewed = false;
        Boss? seen = null;
        Assert.True(run.RunUntil(() =>
        {
            foreach (var enemy in Enemy.All)
            {
                if (enemy.GetComponent<Boss>() is not { } boss) continue;
                seen = boss;
                // A name is added only when it differs from the last one, so samples of Walk,
                // Walk, Stand leave Walk, Stand.
                if (boss.Phase is { } phase && (phases.Count == 0 || phases[^1] != phase.phaseName)) phases.Add(phase.phaseName);
                previewed |= boss.GetComponent<ThrowPreview>() is { IsShown: true };
            }
            return run.Report.Totals.Played > 0;
        }, (int)(CatalogueRun.MaxSecondsPerLevel * 60)));

        var level = Assert.Single(run.Report.Levels);
        Assert.Equal("Levels/Level30.json", level.File);
        Assert.True(level.Won, $"Level30 under seed {seed} was lost");
        Assert.NotNull(seen);
        // Either state counts as beaten: the boss may still be dying, or its object may already be
        // gone.
        Assert.True(seen.Enemy is { IsDeadProgress: true } || !seen.SceneObject.IsAlive, "the boss outlived its stage");
        Assert.Equal(["Walk", "Stand", "Enraged"], phases);
        Assert.True(previewed, "the boss never showed the arc of a throw");
        Assert.True(level.ClosestCall >= 0.75, $"closest call {level.ClosestCall}");
    }
}

/*
 * Checks when a caster's aiming arc is visible and whether it tells the truth about the landing
 * point. The Caster helper wakes an enemy facing a target and returns its shot delay, and the
 * tests place themselves on that clock: the arc belongs to the last windUp seconds before the
 * throw. Death and sleep are then used to break off the wind-up.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Enemies;
using Blobmerge.Spells.Meteor;
using Blobmerge.Templates;

namespace Blobmerge.Tests.Enemies;

public sealed class ThrowPreviewTests : EnemyTest
{
    private (Enemy Enemy, ThrowPreview Preview, float Delay) Caster(Vector3 target)
    {
        Floor();
        Unit(Damageable.Team.Player, target, hp: 5);
        var enemy = Humanoid(EnemyTemplates.Caster, new Vector3(0, 0, 10));
        enemy.GetComponent<EnemyWakeUp>()!.Wake();
        World.Step(Step);
        // The delay is read from the weapon after the first step, so the tests follow the shipped
        // stats and hold no number of their own.
        var delay = enemy.GetComponent<RangeAttackEnemy>()!.Weapon!.BaseStats.ShotDelay;
        return (enemy, enemy.GetComponent<ThrowPreview>()!, delay);
    }

    private static int ShownBeads(ThrowPreview preview) => preview.Display!.Markers.Count(m => m.ActiveSelf);

    [Fact]
    public void The_arc_shows_only_in_the_wind_up_before_a_throw_and_lands_where_the_throw_bursts()
    {
        var (_, preview, delay) = Caster(new Vector3(1.5f, 0, 0));
        // Stops about 0.1 seconds short of the wind-up; the 0.2 seconds that follow then end about
        // 0.1 seconds inside it.
        Advance(delay - preview.windUp - 0.1f);
        Assert.False(preview.IsShown);
        Advance(0.2f);
        Assert.True(preview.IsShown);
        Assert.True(ShownBeads(preview) > 3);
        Assert.Equal(EnemyAnimator.WindUpState, preview.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo().Name);
        var ring = preview.Display!.HitMarker!;
        Assert.True(ring.ActiveSelf);
        // Copied now because the arc is hidden again once the throw has been made.
        var landing = ring.Transform.Position;

        // The meteor's last position in flight is where it bursts; the pool parks spent ones far below.
        Vector3? burst = null;
        var flying = false;
        for (var i = 0; i < 400; i++)
        {
            World.Step(Step);
            var meteor = World.FindObjectsOfType<MeteorProjectile>().FirstOrDefault(m => m.SceneObject.ActiveInHierarchy && m.Transform.Position.Y > -1f);
            if (meteor != null)
            {
                flying = true;
                burst = meteor.Transform.Position;
            }
            else if (flying)
            {
                // The first step without a meteor after one was seen means that it has burst, so
                // burst keeps the last position in flight. Stopping here also keeps a later throw
                // from overwriting it.
                break;
            }
        }

        Assert.NotNull(burst);
        // Only x and z are compared; the height of the last flight position may differ from that
        // of the ring.
        Assert.True(new Vector2(burst.Value.X - landing.X, burst.Value.Z - landing.Z).Length() < 0.3f, $"the arc lands at {landing}, the throw at {burst}");
        Assert.False(preview.IsShown);
    }

    [Fact]
    public void The_arc_hides_when_the_caster_dies_mid_wind_up_and_stays_hidden()
    {
        var (enemy, preview, delay) = Caster(new Vector3(0, 0, 0));
        // Half of the wind-up is still to come, so the arc is showing and the throw has not yet
        // been made.
        Advance(delay - preview.windUp * 0.5f);
        Assert.True(preview.IsShown);

        enemy.Damagable!.DealDamage(100, Damageable.Team.Player, []);
        World.Step(Step);

        Assert.False(preview.IsShown);
        Assert.Equal(0, ShownBeads(preview));
        Assert.False(preview.Display!.HitMarker is { ActiveSelf: true });
        // Runs a whole shot delay further, past the moment of the interrupted throw, so an arc
        // that came back would be seen.
        Advance(delay);
        Assert.False(preview.IsShown);
    }

    [Fact]
    public void The_arc_hides_when_the_caster_is_put_to_sleep_at_the_stage_end()
    {
        var (enemy, preview, delay) = Caster(new Vector3(0, 0, 0));
        Advance(delay - preview.windUp * 0.5f);
        Assert.True(preview.IsShown);

        // The caster stays alive here, so it is the sleep alone that has to take the arc and its
        // beads away.
        enemy.GetComponent<EnemyWakeUp>()!.Sleep();
        World.Step(Step);

        Assert.False(preview.IsShown);
        Assert.Equal(0, ShownBeads(preview));
    }
}

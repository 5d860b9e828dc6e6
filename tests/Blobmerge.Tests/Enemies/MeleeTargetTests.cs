/*
 * Pins down which target a melee enemy picks when the nearest hostile is already dead: the dead
 * one keeps drawing the blows until its object is destroyed, and then the living one is hit.
 * TryAttack is called directly, so no animation or walking decides the moment of a blow.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Enemies;
using Blobmerge.Templates;

namespace Blobmerge.Tests.Enemies;

public sealed class MeleeTargetTests : EnemyTest
{
    [Fact]
    public void A_dead_hostile_nearer_than_a_living_one_in_reach_takes_every_blow_until_it_is_gone()
    {
        // At 0.5 and 0.7 from the enemy both units are inside the reach of 1 set below, so
        // distance alone decides between them.
        var dead = Unit(Damageable.Team.Player, new Vector3(0, 0, 0.5f), hp: 1);
        var living = Unit(Damageable.Team.Player, new Vector3(0, 0, -0.7f), hp: 10);
        var enemy = Humanoid(EnemyTemplates.Walker, Vector3.Zero);
        var melee = enemy.GetComponent<CloseCombatEnemy>()!;
        melee.Target = CloseCombatEnemy.TargetType.NearestEnemy;
        melee.RangeToAttack = 1f;
        dead.DealDamage(1, Damageable.Team.Neitral, []);
        // A hit on a unit at 0 still reports its hit points.
        var blows = 0;
        dead.OnHPChange += _ => blows++;
        var attacks = 0;
        enemy.OnAttack += () => attacks++;

        for (var i = 0; i < 3; i++) melee.TryAttack();

        Assert.Same(dead, melee.FindTarget());
        Assert.Equal(3, attacks);
        Assert.Equal(3, blows);
        Assert.Equal(0, dead.HP);
        Assert.Equal(10, living.HP);

        World.Destroy(dead.SceneObject);
        // Runs a step after Destroy so that the object is gone before the next search for a
        // target.
        World.Step(Step);
        melee.TryAttack();

        Assert.Same(living, melee.FindTarget());
        Assert.Equal(4, attacks);
        Assert.Equal(10 - melee.Damage, living.HP);
    }
}

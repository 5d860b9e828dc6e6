/*
 * Tests the nearest-target search of BlopAttackTarget by comparing it with a plain scan over the
 * same targets. The random test checks that both return the same object, ties included, while the
 * smaller tests pin what the search reads live and what it remembers within a step. Targets are
 * bare scene objects made by Place, and static state is reset before each test because the list of
 * targets is static.
 */
using System.Numerics;
using Blobmerge.Blobs;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Tests.Blobs;

public sealed class TargetSearchTests
{
    public TargetSearchTests() => StaticState.ResetAll();

    /// <summary>
    /// A target with empty reactions: the search needs a position, a side and a destroyed flag, and
    /// no fight takes place here.
    /// </summary>
    private sealed class Target : BlopAttackTarget
    {
        public override void GotHit(BlopEnemy sender) { }

        public override void DestroyAttack() { }
    }

    /// <summary>
    /// A target without a side can be found by a search for the hostile side but not by one for the
    /// friendly side.
    /// </summary>
    private static Target Place(Vector3 position, BlopEnemy? side = null)
    {
        var target = new SceneObject("target").AddComponent<Target>();
        target.Transform.Position = position;
        target.blop = side;
        return target;
    }

    private static BlopEnemy Side(bool friendly)
    {
        var blob = new SceneObject(friendly ? "friend" : "foe").AddComponent<BlopEnemy>();
        blob.isFrendly = friendly;
        return blob;
    }

    /// <summary>What the search must give: the first of the nearest eligible targets in list order.</summary>
    private static BlopAttackTarget? Scan(Vector3 point, bool friendly)
    {
        BlopAttackTarget? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var target in BlopAttackTarget.MovementTargets)
        {
            if (target.isDestroyed || !BlopAttackTarget.Eligible(target, friendly)) continue;
            var distance = Vector3.Distance(point, target.Transform.Position);
            // Strictly less, so of several targets at the same distance the first in the list
            // wins. The real search must break ties the same way, because the test compares object
            // identity.
            if (distance < bestDistance)
            {
                best = target;
                bestDistance = distance;
            }
        }
        return best;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 40)]
    [InlineData(3, 400)]
    public void The_search_finds_what_a_scan_of_every_target_finds(int seed, int count)
    {
        using var world = new World();
        // The seed comes from the test data, so a failing field can be built again exactly.
        var random = new Random(seed);
        var friend = Side(true);
        var foe = Side(false);
        for (var i = 0; i < count; i++)
        {
            // Whole numbers on a small field: many targets share a place or a distance, so ties are common.
            var position = new Vector3(random.Next(-20, 21), random.Next(0, 2), random.Next(-20, 21));
            // About a third of the targets each belong to the friend, to the foe and to nobody,
            // and about one in ten is destroyed.
            Place(position, random.Next(3) switch { 0 => friend, 1 => foe, _ => null }).isDestroyed = random.Next(10) == 0;
        }
        for (var i = 0; i < 300; i++)
        {
            // Every tenth point may lie up to 1000 away, far outside the field of 20 in each
            // direction, where a search by area has to reach in from outside.
            var far = i % 10 == 0 ? 1000f : 30f;
            var point = new Vector3((float)(random.NextDouble() * 2 - 1) * far, 0, (float)(random.NextDouble() * 2 - 1) * far);
            // Every seventh point has whole coordinates like the targets, which makes exact ties
            // likely. With no eligible target both sides give null, which also counts as the same.
            if (i % 7 == 0) point = new Vector3(random.Next(-20, 21), 0, random.Next(-20, 21));
            Assert.Same(Scan(point, true), BlopAttackTarget.Nearest(point, true));
            Assert.Same(Scan(point, false), BlopAttackTarget.Nearest(point, false));
        }
    }

    [Fact]
    public void Destroyed_and_switched_off_targets_are_passed_over_at_once()
    {
        using var world = new World();
        var near = Place(new Vector3(0, 0, 1));
        var middle = Place(new Vector3(0, 0, 2));
        var far = Place(new Vector3(0, 0, 3));
        Assert.Same(near, BlopAttackTarget.Nearest(Vector3.Zero, false));

        // No step passes between the change and the next search: the destroyed flag and the active
        // state count immediately, unlike a changed position.
        near.isDestroyed = true;
        Assert.Same(middle, BlopAttackTarget.Nearest(Vector3.Zero, false));

        middle.SceneObject.SetActive(false);
        Assert.Same(far, BlopAttackTarget.Nearest(Vector3.Zero, false));
    }

    [Fact]
    public void Targets_are_found_where_they_stood_at_the_first_search_of_the_step_and_where_they_went_in_the_next()
    {
        using var world = new World();
        var mover = Place(new Vector3(0, 0, 10));
        var stayer = Place(new Vector3(0, 0, 5));
        Assert.Same(stayer, BlopAttackTarget.Nearest(Vector3.Zero, false));

        mover.Transform.Position = new Vector3(0, 0, 1);
        // The mover now stands at distance 1, but this step's search still takes it to be at 10,
        // so the stayer at 5 wins. The next step reads the positions again.
        Assert.Same(stayer, BlopAttackTarget.Nearest(Vector3.Zero, false));

        world.Step(1f / 60);
        Assert.Same(mover, BlopAttackTarget.Nearest(Vector3.Zero, false));
    }

    [Fact]
    public void A_point_that_is_not_a_number_or_a_side_without_targets_finds_none()
    {
        using var world = new World();
        Place(new Vector3(0, 0, 1));

        // Comparisons with NaN are false, so no target can ever be nearer; the search has to
        // return null instead of failing.
        Assert.Null(BlopAttackTarget.Nearest(new Vector3(float.NaN, 0, 0), false));
        Assert.Null(BlopAttackTarget.Nearest(Vector3.Zero, true));
    }
}

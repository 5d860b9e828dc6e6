/*
 * Covers the scene queries: rays, sweeps, linecasts and overlaps, with their layer masks, length
 * limits and trigger handling. Tests place a few colliders and query straight away, usually
 * without a physics step, so the queries have to pick up new and moved objects by themselves. Most
 * expected distances come from unit boxes, whose near face lies 0.5 before their centre. The
 * PhysicsApi alias is needed because plain Physics would mean this namespace here.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Tests.Support;
using PhysicsApi = Blobmerge.Engine.Physics.Physics;

namespace Blobmerge.Engine.Tests.Physics;

public class QueryTests : EngineTest
{
    /// <summary>
    /// Equality within a distance. Close vectors count as equal, so they must share a hash code,
    /// and a constant is the simple way to guarantee that.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }

    /// <summary>
    /// The wall's near face is at 9.5, so a length of 9.6 hits and 9.4 misses. The masks cover the
    /// wall's own layer, everything but that layer, and no layer.
    /// </summary>
    [Theory]
    [InlineData(PhysicsApi.AllLayers, float.PositiveInfinity, true)]
    [InlineData(1 << 8, 20f, true)]
    [InlineData(1 << 8, 9.6f, true)]
    [InlineData(1 << 8, 9.4f, false)]
    [InlineData(~(1 << 8), float.PositiveInfinity, false)]
    [InlineData(0, float.PositiveInfinity, false)]
    public void A_ray_hits_only_layers_in_its_mask_within_its_length(int mask, float maxDistance, bool hits)
    {
        Bodies.Box("Wall", new Vector3(0, 0, 10), Vector3.One, layer: 8);

        // The direction has length 2 on purpose: the distance must still come out in world units,
        // 9.5 and not 4.75.
        var found = PhysicsApi.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit, maxDistance, mask);

        Assert.Equal(hits, found);
        if (!hits) return;
        Assert.Equal("Wall", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The first ray starts inside "Start" and passes through "Hidden" on layer 2, so "Far" is the
    /// nearest thing it may report. Asking for AllLayers brings "Hidden" back, while the collider
    /// around the origin is still skipped.
    /// </summary>
    [Fact]
    public void The_default_mask_skips_the_ignore_raycast_layer_and_a_ray_skips_the_collider_it_starts_in()
    {
        Bodies.Box("Hidden", new Vector3(0, 0, 3), Vector3.One, layer: 2);
        Bodies.Box("Start", Vector3.Zero, Vector3.One);
        Bodies.Box("Far", new Vector3(0, 0, 6), Vector3.One);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Far", hit.Collider.Name);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100, PhysicsApi.AllLayers));
        Assert.Equal("Hidden", hit.Collider.Name);
    }

    /// <summary>
    /// The boxes are created out of order, so results in creation order would fail. With a length
    /// of 7 the ray stops before C, whose face is at 8.5.
    /// </summary>
    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_the_list_form_reuses_the_caller_list()
    {
        Bodies.Box("C", new Vector3(0, 0, 9), Vector3.One);
        Bodies.Box("A", new Vector3(0, 0, 3), Vector3.One);
        Bodies.Box("B", new Vector3(0, 0, 6), Vector3.One);

        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7);
        Assert.Equal(["A", "B"], hits.Select(h => h.Collider.Name));
        Assert.Equal([2.5f, 5.5f], hits.Select(h => MathF.Round(h.Distance, 3)));

        // Starts with a stale entry, which the call has to clear: the list must end with exactly
        // three hits.
        var list = new List<RaycastHit> { default };
        Assert.Equal(3, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, list));
        Assert.Equal(["A", "B", "C"], list.Select(h => h.Collider.Name));
    }

    /// <summary>
    /// For Ignore and Collide the global flag is set to the opposite, proving that an explicit
    /// choice wins. The zone stands in front of the wall, so the name of the hit tells whether
    /// triggers counted.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Zone")]
    public void Triggers_are_hit_as_the_query_asks(QueryTriggerInteraction triggers, bool hitTriggersGlobally, string expected)
    {
        Bodies.Box("Zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        Bodies.Box("Wall", new Vector3(0, 0, 6), Vector3.One);
        PhysicsApi.QueriesHitTriggers = hitTriggersGlobally;

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100, PhysicsApi.AllLayers, triggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    /// <summary>
    /// The wall begins at x = 0.3, so a ray along x = 0 passes it, while a sphere of radius 0.5 or
    /// a box reaching 0.4 sideways does not.
    /// </summary>
    [Fact]
    public void Sweeps_hit_what_a_thin_ray_would_miss()
    {
        Bodies.Box("Wall", new Vector3(0.8f, 0, 10), Vector3.One);

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100));

        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 100));
        Assert.Equal("Wall", hit.Collider.Name);
        // The sphere meets the wall's near edge (x = 0.3, z = 9.5) when its centre is 0.4 short of the face.
        Assert.Equal(9.1f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(0.3f, 0, 9.5f), hit.Point, new ToleranceComparer(0.01f));
        Assert.True(hit.Normal.Z < -0.5f);
        // Shorter than the 9.1 needed to touch, so the sweep has to come back empty.
        Assert.False(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 8.5f));

        // The box's front is 0.4 ahead of its centre, which gives 9.5 - 0.4 = 9.1 again, this time
        // face against face.
        Assert.True(PhysicsApi.BoxCast(Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), Vector3.UnitZ, out hit, Quaternion.Identity, 100));
        Assert.Equal(9.1f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_linecast_reports_only_what_lies_between_its_ends()
    {
        Bodies.Box("Wall", new Vector3(0, 0, 5), Vector3.One);

        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 4)));
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 6), out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.001f);
        // A line of no length has no direction; it must simply report nothing.
        Assert.False(PhysicsApi.Linecast(Vector3.One, Vector3.One));
    }

    /// <summary>
    /// "Touching" reaches in to 1.9 - 0.5 = 1.4, just inside the radius of 1.5, and "Far" starts at
    /// 4.5. The same list serves all three calls, so each must replace the previous contents;
    /// otherwise "Far" could not be at index 0 in the end.
    /// </summary>
    [Fact]
    public void OverlapSphere_fills_the_caller_list_with_the_overlapping_colliders()
    {
        Bodies.Box("Near", new Vector3(1, 0, 0), Vector3.One);
        Bodies.Sphere("Touching", new Vector3(0, 0, 1.9f), 0.5f);
        Bodies.Box("Far", new Vector3(5, 0, 0), Vector3.One);
        Bodies.Box("Other layer", new Vector3(-1, 0, 0), Vector3.One, layer: 5);
        var results = new List<Collider>();

        Assert.Equal(2, PhysicsApi.OverlapSphere(Vector3.Zero, 1.5f, results, ~(1 << 5)));
        Assert.Equal(["Near", "Touching"], results.Select(c => c.Name));
        Assert.Equal(3, PhysicsApi.OverlapSphere(Vector3.Zero, 1.5f, results));
        Assert.Equal(1, PhysicsApi.OverlapBox(new Vector3(5, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), results, Quaternion.Identity));
        Assert.Equal("Far", results[0].Name);
    }

    /// <summary>
    /// No step runs here, so each query must notice the latest transform change itself. The near
    /// face moves from 8 - 0.5 to 8 - 1.5 with the scale of 3, then to 8 - 0.707 when the box is
    /// turned by 45 degrees and points an edge at the ray.
    /// </summary>
    [Fact]
    public void Queries_see_transforms_moved_since_the_last_step_and_shapes_follow_rotation_scale_and_direction()
    {
        var wall = Bodies.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        wall.Transform.Position = new Vector3(0, 0, 8);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.Distance, 0.001f);

        wall.Transform.LocalScale = new Vector3(1, 1, 3);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(6.5f, hit.Distance, 0.001f);

        wall.Transform.LocalScale = Vector3.One;
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(8 - MathF.Sqrt(0.5f), hit.Distance, 0.001f);

        var pipe = new SceneObject("Pipe");
        pipe.Transform.Position = new Vector3(10, 0, 0);
        var capsule = pipe.AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along X. With height 4 around x = 10 it ends at 12, so a
        // ray at 11.5 meets its top at 1 + 0.5 and one at 12.6 misses.
        capsule.Direction = 0;
        capsule.Height = 4;
        capsule.Center = new Vector3(0, 1, 0);
        Assert.True(PhysicsApi.Raycast(new Vector3(11.5f, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal(1.5f, hit.Point.Y, 0.01f);
        Assert.False(PhysicsApi.Raycast(new Vector3(12.6f, 5, 0), -Vector3.UnitY));
    }

    /// <summary>
    /// Three moves that do not touch the collider's own transform directly or happen while it is
    /// away: through a parent, below a rigid body, and around a deactivation.
    /// </summary>
    [Fact]
    public void Queries_between_steps_see_moves_made_through_a_parent_below_a_body_and_after_a_collider_came_back()
    {
        var holder = new SceneObject("Holder");
        var wall = Bodies.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        wall.Transform.SetParent(holder.Transform);
        Bodies.Steps(World, 1);
        // The wall keeps its world position when parented, so moving the holder by 3 takes it from
        // 5 to 8.
        holder.Transform.Position = new Vector3(0, 0, 3);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.Distance, 0.001f);

        var body = Bodies.Dynamic("Body", new Vector3(10, 0, 0));
        body.IsKinematic = true;
        var arm = Bodies.Box("Arm", new Vector3(10, 0, 0), Vector3.One);
        arm.Transform.SetParent(body.Transform);
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 0, 20), -Vector3.UnitZ, out hit));
        Assert.Same(body, hit.Rigidbody);
        // The arm moves relative to its body, which itself stays put. Its front face is then at
        // 4.5, and 20 - 4.5 = 15.5.
        arm.Transform.LocalPosition = new Vector3(0, 0, 4);
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 0, 20), -Vector3.UnitZ, out hit));
        Assert.Equal("Arm", hit.Collider.Name);
        Assert.Equal(15.5f, hit.Distance, 0.001f);

        // The holder moves once while the wall is inactive and again after it returns. The wall
        // must end at 5 - 1 = 4, face at 3.5, with nothing left from the poses before.
        wall.SetActive(false);
        holder.Transform.Position = new Vector3(0, 0, 1);
        Bodies.Steps(World, 1);
        wall.SetActive(true);
        holder.Transform.Position = new Vector3(0, 0, -1);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(3.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void A_hit_on_a_rigid_body_collider_names_the_body()
    {
        var body = Bodies.Dynamic("Ball", new Vector3(0, 0, 4));

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(body.Transform, hit.Transform);
    }
}

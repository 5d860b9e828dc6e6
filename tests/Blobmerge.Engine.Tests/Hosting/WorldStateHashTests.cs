/*
 * Checks that WorldStateHash covers the state that matters for replaying a world. Build creates
 * the same small physics scene from a fixed seed, applies at most one change and returns the hash,
 * so two hashes differ by that change alone.
 */
using System.Numerics;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Physics;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Services;
using Blobmerge.Engine.Tests.Physics;

namespace Blobmerge.Engine.Tests.Hosting;

public class WorldStateHashTests
{
    private sealed class Counter : Component, IHashedState
    {
        public int Value;

        /// <summary>
        /// Feeds the component's own value into the hash, which the "own state" case relies on.
        /// </summary>
        public void AddStateTo(ref StateHash hash) => hash.Add(Value);
    }

    public static TheoryData<string> Changes => new() { "position by one ulp", "scale", "velocity", "random draw", "own state", "name", "deactivated", "new object" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_of_state_changes_the_hash_and_an_identical_world_gives_the_same_one(string change)
    {
        var (before, same) = (Build(null), Build(null));
        var after = Build(change);

        Assert.Equal(before, same);
        Assert.NotEqual(before, after);
    }

    private static ulong Build(string? change)
    {
        // Static state and the random seed are put back before the world is made; otherwise one
        // build would leak into the next.
        StaticState.ResetAll();
        GameRandom.Seed(3);
        using var world = new World();
        Bodies.Floor();
        var ball = Bodies.Dynamic("Ball", new Vector3(0, 2, 0));
        var counter = ball.SceneObject.AddComponent<Counter>();
        Bodies.Steps(world, 10);
        // The change comes after the last step, so no later simulation can magnify it. A label in
        // Changes without a case here would change nothing and fail the NotEqual check.
        switch (change)
        {
            case "position by one ulp":
                var p = ball.Transform.LocalPosition;
                // The smallest possible move: an X of 0 becomes about 1.4e-45, which a rounding
                // hash would miss.
                ball.Transform.LocalPosition = p with { X = MathF.BitIncrement(p.X) };
                break;
            case "scale":
                ball.Transform.LocalScale = new Vector3(1, 1, 1.0001f);
                break;
            case "velocity":
                ball.Velocity += new Vector3(0, 0, 1e-4f);
                break;
            case "random draw":
                // The discarded draw advances the generator and touches nothing in the scene.
                _ = GameRandom.Value;
                break;
            case "own state":
                counter.Value = 1;
                break;
            case "name":
                // The new name has the same length, so hashing the length would not be enough.
                ball.SceneObject.Name = "Bal1";
                break;
            case "deactivated":
                ball.SceneObject.SetActive(false);
                break;
            case "new object":
                _ = new SceneObject("Extra");
                break;
        }
        return WorldStateHash.Of(world);
    }
}

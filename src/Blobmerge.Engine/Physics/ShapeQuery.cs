using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blobmerge.Engine.Physics;

/// <summary>
/// Finds the shapes whose bounds overlap a box, walking the tree's nodes directly. It makes the same tests in
/// the same order as the tree's own box query (branches by their expanded boxes, leaves by the shape's bounds),
/// so it returns the same shapes in the same order, without that query's shared stack and per-proxy calls.
/// </summary>
internal sealed class ShapeQuery
{
    private int[] _stack = new int[64];

    /// <summary>The shapes found by the last <see cref="Run"/>, in the tree's order.</summary>
    public List<RigidBodyShape> Items { get; } = new(64);

    /// <summary>Fills <see cref="Items"/> (cleared first) with every shape whose bounds meet <paramref name="box"/>.</summary>
    public void Run(DynamicTree tree, in JBoundingBox box)
    {
        var items = Items;
        items.Clear();
        var root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var query = new TreeBox(in box);
        var stack = _stack;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            var proxy = node.Proxy;
            if (proxy != null)
            {
                if (proxy is RigidBodyShape shape && !JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) items.Add(shape);
                continue;
            }
            if (top + 2 > stack.Length)
            {
                Array.Resize(ref _stack, stack.Length * 2);
                stack = _stack;
            }
            var left = node.Left;
            var right = node.Right;
            if (!TreeBox.Disjoint(in nodes[left].ExpandedBox, in query)) stack[top++] = left;
            if (!TreeBox.Disjoint(in nodes[right].ExpandedBox, in query)) stack[top++] = right;
        }
    }
}

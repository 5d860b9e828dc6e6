using System.Numerics;

namespace Blobmerge.Engine.Rendering;

public sealed partial class Mesh
{
    private static readonly Lazy<Mesh> s_sphere = new(() => BuildSphere(24, 16));
    private static readonly Lazy<Mesh> s_smallSphere = new(() => BuildSphere(10, 6));
    private static readonly Lazy<Mesh> s_cube = new(BuildCube);
    private static readonly Lazy<Mesh> s_capsule = new(() => BuildCapsule(24, 16));
    private static readonly Lazy<Mesh> s_cylinder = new(() => BuildCylinder(24));
    private static readonly Lazy<Mesh> s_plane = new(() => BuildPlane(10));
    private static readonly Lazy<Mesh> s_quad = new(BuildQuad);

    /// <summary>Sphere of diameter 1 around the origin.</summary>
    public static Mesh Sphere => s_sphere.Value;

    /// <summary>
    /// Sphere of diameter 1 in few triangles, for details a few pixels across (eyes): under a software
    /// renderer the full sphere's triangles cost far more than their pixels.
    /// </summary>
    public static Mesh SmallSphere => s_smallSphere.Value;

    /// <summary>Cube of side 1 around the origin.</summary>
    public static Mesh Cube => s_cube.Value;

    /// <summary>Capsule along Y, 2 high, radius 0.5, around the origin.</summary>
    public static Mesh Capsule => s_capsule.Value;

    /// <summary>Closed cylinder along Y, 2 high, radius 0.5, around the origin.</summary>
    public static Mesh Cylinder => s_cylinder.Value;

    /// <summary>10 × 10 square in the XZ plane, facing up, in 10 × 10 cells.</summary>
    public static Mesh Plane => s_plane.Value;

    /// <summary>1 × 1 square in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad => s_quad.Value;

    private static Mesh BuildSphere(int segments, int rings)
    {
        var builder = new Builder("Sphere");
        var thetas = new (float Theta, float Lift)[rings + 1];
        for (var i = 0; i <= rings; i++) thetas[i] = (MathF.PI * i / rings, 0f);
        builder.AddLatLong(thetas, segments, 0.5f);
        return builder.Finish();
    }

    private static Mesh BuildCapsule(int segments, int rings)
    {
        // Two hemispheres 1 apart; the doubled equator ring makes the straight middle.
        var half = rings / 2;
        var thetas = new (float Theta, float Lift)[rings + 2];
        for (var i = 0; i <= half; i++) thetas[i] = (MathF.PI * i / rings, 0.5f);
        for (var i = half; i <= rings; i++) thetas[i + 1] = (MathF.PI * i / rings, -0.5f);
        var builder = new Builder("Capsule");
        builder.AddLatLong(thetas, segments, 0.5f);
        return builder.Finish();
    }

    private static Mesh BuildCylinder(int segments)
    {
        var builder = new Builder("Cylinder");
        const float r = 0.5f;
        var top = builder.Count;
        for (var j = 0; j <= segments; j++)
        {
            var (s, c) = MathF.SinCos(2 * MathF.PI * j / segments);
            var normal = new Vector3(s, 0, c);
            builder.Add(new Vector3(s * r, 1, c * r), normal, new Vector2((float)j / segments, 0));
            builder.Add(new Vector3(s * r, -1, c * r), normal, new Vector2((float)j / segments, 1));
        }
        for (var j = 0; j < segments; j++)
        {
            int a = top + j * 2, b = a + 1, c = a + 2, d = a + 3;
            builder.Quad(a, b, c, d);
        }
        foreach (var y in stackalloc float[] { 1, -1 })
        {
            var normal = new Vector3(0, y, 0);
            var center = builder.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            var first = builder.Count;
            for (var j = 0; j <= segments; j++)
            {
                var (s, c) = MathF.SinCos(2 * MathF.PI * j / segments);
                builder.Add(new Vector3(s * r, y, c * r), normal, new Vector2(0.5f + s * 0.5f, 0.5f - c * 0.5f));
            }
            for (var j = 0; j < segments; j++) builder.Triangle(center, first + j, first + j + 1);
        }
        return builder.Finish();
    }

    private static Mesh BuildCube()
    {
        var builder = new Builder("Cube");
        Span<(Vector3 Normal, Vector3 Up)> faces =
        [
            (-Vector3.UnitZ, Vector3.UnitY), (Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, Vector3.UnitY), (Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (normal, up) in faces) builder.AddSquare(normal * 0.5f, normal, up, 1, 1, 1);
        return builder.Finish();
    }

    private static Mesh BuildPlane(int cells)
    {
        var builder = new Builder("Plane");
        builder.AddSquare(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 10, 10, cells);
        return builder.Finish();
    }

    private static Mesh BuildQuad()
    {
        var builder = new Builder("Quad");
        builder.AddSquare(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 1, 1, 1);
        return builder.Finish();
    }

    /// <summary>Collects vertices and triangles; every triangle is turned to face its corners' mean normal.</summary>
    private sealed class Builder(string name)
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _indices = new();

        public int Count => _positions.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-14f) return; // a pole's sliver: nothing to draw
            var outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        /// <summary>Two triangles over a, b (below a), c (beside a), d (below c).</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(c, b, d);
        }

        /// <summary>Rings of latitude (angle from the top, vertical lift) with a seam column repeated for texture coordinates.</summary>
        public void AddLatLong(ReadOnlySpan<(float Theta, float Lift)> rings, int segments, float radius)
        {
            var first = Count;
            for (var i = 0; i < rings.Length; i++)
            {
                var (st, ct) = MathF.SinCos(rings[i].Theta);
                for (var j = 0; j <= segments; j++)
                {
                    var (sp, cp) = MathF.SinCos(2 * MathF.PI * j / segments);
                    var normal = new Vector3(st * sp, ct, st * cp);
                    Add(normal * radius + new Vector3(0, rings[i].Lift, 0), normal, new Vector2((float)j / segments, (float)i / (rings.Length - 1)));
                }
            }
            var stride = segments + 1;
            for (var i = 0; i + 1 < rings.Length; i++)
            {
                for (var j = 0; j < segments; j++)
                {
                    var a = first + i * stride + j;
                    Quad(a, a + stride, a + 1, a + stride + 1);
                }
            }
        }

        /// <summary>A flat rectangle facing <paramref name="normal"/>, texture upright when seen from the front.</summary>
        public void AddSquare(Vector3 center, Vector3 normal, Vector3 up, float width, float height, int cells)
        {
            // Seen from the front the viewer looks along −normal; right is then up × forward (left-handed).
            var right = Vector3.Cross(up, -normal);
            var first = Count;
            for (var i = 0; i <= cells; i++)
            {
                for (var j = 0; j <= cells; j++)
                {
                    var u = (float)j / cells;
                    var v = (float)i / cells;
                    var position = center + right * ((u - 0.5f) * width) + up * ((0.5f - v) * height);
                    Add(position, normal, new Vector2(u, v));
                }
            }
            var stride = cells + 1;
            for (var i = 0; i < cells; i++)
            {
                for (var j = 0; j < cells; j++)
                {
                    var a = first + i * stride + j;
                    Quad(a, a + stride, a + 1, a + stride + 1);
                }
            }
        }

        public Mesh Finish()
        {
            var mesh = new Mesh(name);
            mesh.Vertices = _positions.ToArray();
            mesh.Normals = _normals.ToArray();
            mesh.Uv = _uv.ToArray();
            mesh.Triangles = _indices.ToArray();
            mesh.IsReadOnly = true;
            return mesh;
        }
    }
}

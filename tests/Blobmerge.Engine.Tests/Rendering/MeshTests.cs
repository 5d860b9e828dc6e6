/*
 * Checks the built-in shapes, meshes assembled in code, and bounds. BuiltIn turns a theory's name
 * into the shared mesh, because theory data holds only strings. The built-in meshes are shared and
 * read-only, so code that wants to change one has to copy it first. For a mesh made in code,
 * vertices come before triangles, since indices are checked against them.
 */
using System.Numerics;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> BuiltIns => new() { "Sphere", "Cube", "Capsule", "Cylinder", "Plane", "Quad" };

    /// <summary>
    /// Unknown names fall through to Quad, so a new entry in BuiltIns needs its own case here or it
    /// would silently test the quad again.
    /// </summary>
    private static Mesh BuiltIn(string name) => name switch
    {
        "Sphere" => Mesh.Sphere,
        "Cube" => Mesh.Cube,
        "Capsule" => Mesh.Capsule,
        "Cylinder" => Mesh.Cylinder,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void Built_in_triangles_face_the_way_their_normals_point(string name)
    {
        var mesh = BuiltIn(name);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.Uv.Length);
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding order faces. Only its sign
            // against the summed corner normals matters, so neither vector is normalised.
            var front = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(front, normal) > 0, $"{name} triangle {i / 3} faces inwards");
        }
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 1e-4f);
    }

    [Theory]
    [InlineData("Sphere", 0.5f, 0.5f, 0.5f)]
    [InlineData("Cube", 0.5f, 0.5f, 0.5f)]
    [InlineData("Capsule", 0.5f, 1f, 0.5f)]
    [InlineData("Cylinder", 0.5f, 1f, 0.5f)]
    [InlineData("Plane", 5f, 0f, 5f)]
    [InlineData("Quad", 0.5f, 0.5f, 0f)]
    public void Built_ins_have_their_usual_sizes(string name, float x, float y, float z)
    {
        var bounds = BuiltIn(name).Bounds;

        Assert.True(Vector3.Distance(Vector3.Zero, bounds.Center) < 1e-4f);
        // Extents are half sizes: the capsule and cylinder are 2 high and 1 wide, and the plane is
        // 10 by 10 with no thickness.
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Extents) < 1e-4f, $"{name}: {bounds.Extents}");
    }

    [Fact]
    public void The_quad_faces_a_camera_that_looks_along_z_with_its_texture_upright()
    {
        var quad = Mesh.Quad;
        Assert.All(quad.Normals, normal => Assert.Equal(-Vector3.UnitZ, normal));
        // Seen along +Z with X to the right, the corner with negative X and positive Y is the top
        // left, where texture coordinates start at zero.
        var topLeft = Array.FindIndex(quad.Vertices, p => p.X < 0 && p.Y > 0);
        Assert.Equal(Vector2.Zero, quad.Uv[topLeft]);
    }

    [Fact]
    public void Built_ins_refuse_changes_but_copies_take_them()
    {
        Assert.True(Mesh.Sphere.IsReadOnly);
        Assert.Throws<InvalidOperationException>(() => Mesh.Sphere.Vertices = []);

        var copy = new Mesh(Mesh.Sphere);
        var version = copy.Version;
        copy.Vertices[0] = new Vector3(0, 5, 0);
        // Writing into the array bypasses the property setter, so the mesh must be told; the
        // raised version and the new bounds below depend on this call.
        copy.MarkModified();

        Assert.False(copy.IsReadOnly);
        Assert.True(copy.Version > version);
        Assert.Equal(5f, copy.Bounds.Max.Y);
        // The shared sphere keeps its radius of 0.5, which proves the copy has vertex arrays of
        // its own.
        Assert.Equal(0.5f, Mesh.Sphere.Bounds.Max.Y, 1e-4f);
    }

    [Fact]
    public void A_mesh_built_in_code_gets_smooth_normals_bounds_and_checked_indices()
    {
        var mesh = new Mesh("Ramp")
        {
            Vertices = [new(0, 0, 0), new(0, 1, 1), new(1, 0, 0)],
        };
        // Two indices do not make a whole triangle; in the next case index 3 is past the last of
        // three vertices.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);

        mesh.Triangles = [0, 1, 2];
        mesh.RecalculateNormals();

        // The cross product is (0, 1, −1), so all three corners get about (0, 0.707, −0.707), the
        // normal of their only triangle.
        var expected = Vector3.Normalize(Vector3.Cross(new Vector3(0, 1, 1), new Vector3(1, 0, 0)));
        Assert.All(mesh.Normals, normal => Assert.True(Vector3.Distance(expected, normal) < 1e-5f));
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.5f, 0.5f, 0.5f)), mesh.Bounds);
    }

    [Fact]
    public void Too_many_vertices_are_refused()
        => Assert.Throws<ArgumentException>(() => new Mesh().Vertices = new Vector3[Mesh.MaxVertices + 1]);

    [Fact]
    public void Transformed_bounds_enclose_the_turned_and_scaled_box()
    {
        var bounds = new Bounds(new Vector3(0, 1, 0), new Vector3(1, 1, 2));
        // Applied from left to right: scaling makes the centre (0, 2, 0) and the extents (2, 2,
        // 4), the quarter turn swaps the X and Z extents to give (4, 2, 2), and the move puts the
        // centre at (10, 2, 0).
        var matrix = Matrix4x4.CreateScale(2) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);

        var moved = bounds.Transformed(matrix);

        Assert.True(Vector3.Distance(new Vector3(10, 2, 0), moved.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(4, 2, 2), moved.Extents) < 1e-4f, moved.Extents.ToString());
    }
}

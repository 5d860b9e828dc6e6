using System.Numerics;

namespace Blobmerge.Engine.Rendering;

/// <summary>
/// Triangles in the object's local space (left-handed like the world). A triangle's front is the
/// side from which its corners run clockwise, which is the side cross(b − a, c − a) points to.
/// Texture coordinate (0, 0) is the top-left of a texture. At most 65535 vertices. The arrays are
/// kept by reference: after changing one in place call <see cref="MarkModified"/>.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>Largest vertex count (the renderer indexes with 16 bits).</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private Bounds _bounds;
    private bool _boundsDirty;

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>The mesh's name, for logs and lookups.</summary>
    public string Name { get; set; }

    /// <summary>Built-in shapes refuse changes; copy them with <see cref="Mesh(Mesh)"/> first.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Bumped on every change; the renderer re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's uploaded copy; owned by the graphics backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>A writable copy of another mesh.</summary>
    public Mesh(Mesh source)
        : this(source.Name)
    {
        _vertices = (Vector3[])source._vertices.Clone();
        _normals = (Vector3[])source._normals.Clone();
        _uv = (Vector2[])source._uv.Clone();
        _triangles = (int[])source._triangles.Clone();
        MarkModified();
    }

    /// <summary>Vertex positions in local space; a read-only mesh refuses new ones.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices) throw new ArgumentException($"Mesh '{Name}' has {value.Length} vertices; at most {MaxVertices} are allowed.", nameof(value));
            CheckWritable();
            _vertices = value;
            MarkModified();
        }
    }

    /// <summary>One unit normal per vertex, or empty: the renderer then uses smooth normals from the triangles.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { ArgumentNullException.ThrowIfNull(value); CheckWritable(); _normals = value; MarkModified(); }
    }

    /// <summary>One texture coordinate per vertex, or empty (all zero).</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set { ArgumentNullException.ThrowIfNull(value); CheckWritable(); _uv = value; MarkModified(); }
    }

    /// <summary>Vertex indices, three per triangle, each below the vertex count.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            CheckWritable();
            if (value.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {value.Length} indices is not a whole number of triangles.", nameof(value));
            foreach (var index in value)
            {
                if ((uint)index >= (uint)_vertices.Length)
                    throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {_vertices.Length} vertices; set the vertices first.", nameof(value));
            }
            _triangles = value;
            MarkModified();
        }
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>The local box around every vertex.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsDirty) RecalculateBounds();
            return _bounds;
        }
    }

    /// <summary>Tells the renderer and the bounds that arrays were changed in place.</summary>
    public void MarkModified()
    {
        CheckWritable();
        Version++;
        _boundsDirty = true;
    }

    /// <summary>Recomputes the bounds from the vertices now.</summary>
    public void RecalculateBounds()
    {
        _boundsDirty = false;
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = min;
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Sets smooth normals: each vertex gets the area-weighted mean of its triangles' fronts.</summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        var normals = new Vector3[_vertices.Length];
        ComputeSmoothNormals(_vertices, _triangles, normals);
        _normals = normals;
        MarkModified();
    }

    /// <summary>Fills <paramref name="normals"/> (vertex count long) with smooth normals.</summary>
    public static void ComputeSmoothNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Span<Vector3> normals)
    {
        normals.Clear();
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
    }

    private void CheckWritable()
    {
        if (IsReadOnly) throw new InvalidOperationException($"The built-in mesh '{Name}' cannot be changed; change a copy (new Mesh(mesh)).");
    }

    /// <summary>The mesh's name.</summary>
    public override string ToString() => Name;
}

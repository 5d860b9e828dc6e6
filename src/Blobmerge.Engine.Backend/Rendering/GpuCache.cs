/*
 * Keeps GPU copies of engine meshes and textures and hangs each copy on its source's
 * BackendHandle, so a repeated lookup is a type and owner check instead of a search. Mesh and
 * Texture create the copy on first request, and Mesh also refreshes it when the version moved. The
 * two lists let EndFrame sweep copies whose mesh was collected and let Dispose free what is left;
 * textures stay until then. The raylib window must be open from construction through Dispose,
 * since loading and freeing both need its GL context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Blobmerge.Engine.Rendering;
using Raylib_cs;
using Mesh = Blobmerge.Engine.Rendering.Mesh;

namespace Blobmerge.Engine.Backend.Rendering;

/// <summary>
/// Uploaded copies of meshes and textures, made on first use; a changed mesh is updated (in place
/// when its counts stay), a collected one freed. A frame that draws known things allocates nothing.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls: at 60 frames a second a sweep comes about every 10 seconds.
    /// </summary>
    private const int SweepInterval = 600;

    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    private readonly string _contentRoot;
    private int _framesToSweep = SweepInterval;

    public GpuCache(string contentRoot)
    {
        _contentRoot = contentRoot;
        WhiteTexture = Rlgl.GetTextureIdDefault();
    }

    /// <summary>raylib's 1 × 1 white texture, for surfaces without one.</summary>
    public uint WhiteTexture { get; }

    public GpuMesh Mesh(Mesh mesh)
    {
        // A handle left by another cache holds GPU ids that this one does not manage, so it is
        // replaced rather than reused.
        if (mesh.BackendHandle is GpuMesh gpu && gpu.Owner == this)
        {
            // Only the version is compared, so several edits between two draws cost one upload,
            // and an edit that leaves Version alone is not picked up.
            if (gpu.Version != mesh.Version) gpu.Refresh(mesh);
            return gpu;
        }
        gpu = new GpuMesh(this, mesh);
        gpu.Refresh(mesh);
        mesh.BackendHandle = gpu;
        _meshes.Add(gpu);
        return gpu;
    }

    /// <summary>The texture's GPU id; a texture that fails to load draws white (reported once).</summary>
    public Texture2D Texture(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture gpu && gpu.Owner == this) return gpu.Texture;
        // The result is stored even when loading failed, so a bad texture is neither retried nor
        // reported again on later draws.
        gpu = new GpuTexture(this, Load(texture));
        texture.BackendHandle = gpu;
        _textures.Add(gpu);
        return gpu.Texture;
    }

    /// <summary>Once in a while, frees the GPU copies of meshes the game no longer holds.</summary>
    public void EndFrame()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepInterval;
        // Runs backwards because RemoveAt shifts the later entries down; going forwards would skip
        // the one after each removal.
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            if (_meshes[i].IsAlive) continue;
            _meshes[i].Release();
            _meshes.RemoveAt(i);
        }
    }

    private Texture2D Load(Texture texture)
    {
        Texture2D loaded;
        if (texture.Pixels != null)
        {
            // raylib gets a bare pointer and trusts the dimensions, so a short array would be read
            // past its end. A 2 × 2 texture needs exactly 16 bytes.
            if (texture.Pixels.Length != texture.Width * texture.Height * 4)
                throw new InvalidOperationException($"Texture '{texture.Path}' has {texture.Pixels.Length} bytes of pixels for {texture.Width} × {texture.Height} RGBA.");
            fixed (byte* pixels = texture.Pixels)
            {
                // The image only borrows the pinned array, so it must not be passed to
                // UnloadImage; the upload finishes before the pin ends.
                var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                loaded = Raylib.LoadTextureFromImage(image);
            }
        }
        else
        {
            var path = Path.Combine(_contentRoot, texture.Path);
            // A missing file yields id 0, the same as a failed load, so both reach the warning
            // below.
            loaded = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        }
        if (loaded.Id == 0)
        {
            Console.Error.WriteLine($"warning: texture '{texture.Path}' could not be loaded; it draws white.");
            // Returns before the mipmap, filter and wrap calls, which would otherwise alter
            // raylib's shared default texture.
            return new Texture2D { Id = WhiteTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // Mipmaps must exist before the trilinear filter is set, because that filter blends
        // between them.
        Raylib.GenTextureMipmaps(ref loaded);
        Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(loaded, TextureWrap.Repeat);
        return loaded;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) mesh.Release();
        _meshes.Clear();
        foreach (var texture in _textures)
        {
            // The white texture belongs to raylib and may stand in for several failed ones, so it
            // is not unloaded here.
            if (texture.Texture.Id != WhiteTexture) Raylib.UnloadTexture(texture.Texture);
        }
        _textures.Clear();
    }

    private sealed class GpuTexture(GpuCache owner, Texture2D texture)
    {
        public GpuCache Owner { get; } = owner;

        public Texture2D Texture { get; } = texture;
    }

    /// <summary>A mesh in GPU buffers, with the triangle winding turned for OpenGL (see <see cref="RaylibSpace"/>).</summary>
    internal sealed class GpuMesh(GpuCache owner, Mesh mesh)
    {
        /// <summary>
        /// Weak, because the cache's list holds this object: a strong reference would keep each
        /// mesh alive and the sweep would never find one to free.
        /// </summary>
        private readonly WeakReference<Mesh> _source = new(mesh);
        private Raylib_cs.Mesh _native;

        public GpuCache Owner { get; } = owner;

        public int Version { get; private set; }

        public uint VertexArray => _native.VaoId;

        public int IndexCount { get; private set; }

        public bool IsAlive => _source.TryGetTarget(out _);

        /// <summary>Brings the GPU copy up to date: in place when the counts stay (meshes deformed every frame), else anew.</summary>
        public void Refresh(Mesh mesh)
        {
            // Recorded before the early returns, so an empty mesh also counts as up to date and is
            // not processed again at each draw.
            Version = mesh.Version;
            var count = mesh.VertexCount;
            var indexCount = mesh.Triangles.Length;
            // Buffers are reused only if both sizes match: 4 vertices with 6 indices fit a copy of
            // 4 vertices and 2 triangles, while a fifth vertex forces a new upload.
            if (_native.VaoId != 0 && count == _native.VertexCount && indexCount == _native.TriangleCount * 3)
            {
                // Rewrites the CPU arrays that the native mesh still owns; the calls below then
                // copy each one to its GPU buffer.
                Fill(mesh, ref _native);
                Raylib.UpdateMeshBuffer(_native, 0, _native.Vertices, count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(_native, 1, _native.TexCoords, count * 2 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(_native, 2, _native.Normals, count * 3 * sizeof(float), 0);
                Raylib.UpdateMeshBuffer(_native, 6, _native.Indices, indexCount * sizeof(ushort), 0);
                return;
            }
            Release();
            IndexCount = indexCount;
            // An empty mesh gets no buffers: Release has just cleared the old ones, so VertexArray
            // is 0.
            if (count == 0 || indexCount == 0) return;
            var native = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = indexCount / 3 };
            // These arrays come from raylib's allocator because UnloadMesh frees them with
            // raylib's own; managed or otherwise allocated memory would break that.
            native.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
            native.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
            native.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
            native.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
            Fill(mesh, ref native);
            Raylib.UploadMesh(ref native, false);
            _native = native;
        }

        private static void Fill(Mesh mesh, ref Raylib_cs.Mesh native)
        {
            var vertices = mesh.Vertices;
            var count = vertices.Length;
            var triangles = mesh.Triangles;
            // Works because Vector3 is three packed floats; the target must already have room for
            // count vertices.
            MemoryMarshal.Cast<Vector3, float>(vertices).CopyTo(new Span<float>(native.Vertices, count * 3));
            var normals = new Span<Vector3>(native.Normals, count);
            // Supplied normals are used only when there is one per vertex; otherwise they are
            // computed from the triangles.
            if (mesh.Normals.Length == count) mesh.Normals.CopyTo(normals);
            else Blobmerge.Engine.Rendering.Mesh.ComputeSmoothNormals(vertices, triangles, normals);
            var uv = new Span<Vector2>(native.TexCoords, count);
            if (mesh.Uv.Length == count) mesh.Uv.CopyTo(uv);
            else uv.Clear();
            var indices = new Span<ushort>(native.Indices, triangles.Length);
            for (var i = 0; i < triangles.Length; i += 3)
            {
                // Our fronts run clockwise on screen; OpenGL's run counter-clockwise.
                indices[i] = (ushort)triangles[i];
                // Swapping the last two corners reverses the winding: 0, 1, 2 becomes 0, 2, 1.
                indices[i + 1] = (ushort)triangles[i + 2];
                indices[i + 2] = (ushort)triangles[i + 1];
            }
        }

        public void Release()
        {
            IndexCount = 0;
            // Resetting the native mesh to default below makes a second call stop here, so nothing
            // is freed twice.
            if (_native.VaoId == 0 && _native.Vertices == null) return;
            Raylib.UnloadMesh(_native);
            _native = default;
        }
    }
}

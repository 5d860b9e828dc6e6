using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Rendering;

/// <summary>Draws a mesh with a material at its transform; can lay a soft round shadow on the ground below it.</summary>
public sealed class MeshRenderer : Component
{
    [Authored] private Material? _sharedMaterial;

    // Not copied: a copy shares the material until it asks for its own.
    private bool _ownsMaterial;

    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material as shared with other renderers; setting it drops an own copy made by <see cref="Material"/>.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one so changes touch this
    /// renderer only. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial == null ? new Material() : new Material(_sharedMaterial);
                _ownsMaterial = true;
            }
            return _sharedMaterial!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _sharedMaterial = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Lays a dark soft disc on the ground plane under the renderer.</summary>
    public bool CastShadow { get; set; }

    /// <summary>Height of the ground the shadow lies on; null uses <see cref="RenderSettings.ShadowPlaneHeight"/>.</summary>
    public float? ShadowGroundHeight { get; set; }

    /// <summary>Shadow diameter relative to the renderer's width on the ground.</summary>
    public float ShadowScale { get; set; } = 1f;

    /// <summary>The world box around the mesh at the transform; an empty box at the position without a mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            return Mesh.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Renderables.Of(World!).MeshRenderers.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Renderables.Of(World!).MeshRenderers.Remove(this);
}

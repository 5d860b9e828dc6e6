using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Rendering;

/// <summary>A polyline drawn as a flat ribbon turned towards the camera, unlit, with width and colour running from start to end.</summary>
public sealed class LineRenderer : Component
{
    [Authored] private Vector3[] _positions = new Vector3[2];
    [Authored] private int _positionCount = 2;

    /// <summary>Points are world positions when true, local to the transform when false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Number of points in use; growing keeps the old points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            if (value > _positionCount) Array.Clear(_positions, _positionCount, value - _positionCount);
            _positionCount = value;
        }
    }

    /// <summary>The points in use.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _positionCount);

    /// <summary>The point at <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    /// <summary>Moves the point at <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _positions[index] = position;
    }

    /// <summary>Replaces every point (and the count).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positionCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positionCount} points.");
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Renderables.Of(World!).LineRenderers.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Renderables.Of(World!).LineRenderers.Remove(this);
}

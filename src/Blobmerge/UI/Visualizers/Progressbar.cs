using System.Numerics;
using Blobmerge.Engine.Scene;

namespace Blobmerge.UI.Visualizers;

/// <summary>Points out of a maximum, as a scene object scaled along x over a background; hit points over a body.</summary>
public sealed class Progressbar : Component
{
    public SceneObject? bar;

    public SceneObject? barBg;

    [DontCopy] public Vector3 initBarScale = Vector3.One;

    [DontCopy] public float maxPoints;

    [DontCopy] public float curPoints;

    /// <summary>Sets the maximum and the points (−1: full); a maximum equal to the stored one changes nothing.</summary>
    public void SetupProgressbar(float _maxPoints, float _curPoints)
    {
        if (_maxPoints == maxPoints) return;
        maxPoints = _maxPoints;
        curPoints = _curPoints == -1f ? _maxPoints : _curPoints;
        UpdateProgressbar(curPoints);
    }

    public void UpdateProgressbar(float points)
    {
        barBg?.SetActive(points > 0);
        if (maxPoints == 0) return;
        curPoints = points;
        bar?.SetActive(points != 0 && points != -1f);
        if (bar == null) return;
        var ratio = points / maxPoints;
        var scale = bar.Transform.LocalScale;
        var x = initBarScale.X * (ratio == 0 ? 0.1f : ratio);
        if (x > 0) bar.Transform.LocalScale = new Vector3(x, scale.Y, scale.Z);
    }

    protected override void Awake()
    {
        if (bar != null) initBarScale = bar.Transform.LocalScale;
    }
}

using System.Numerics;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Templates.Gun;
using Blobmerge.UI.Visualizers;

namespace Blobmerge.Templates;

/// <summary>A progress bar in the world, over an obstacle or a body: a track and a fill that shrinks towards its left end.</summary>
internal static class WorldBar
{
    /// <summary>Builds the track and the fill on <paramref name="holder"/>, in its layer, and the bar that drives them.</summary>
    public static Progressbar Build(SceneObject holder, Vector3 trackSize, Vector3 fillSize, float fillDepth, Material track, Material fill)
    {
        var trackObject = TemplateParts.Child(holder, "Track", holder.Layer);
        trackObject.Transform.LocalScale = trackSize;
        var trackRenderer = trackObject.AddComponent<MeshRenderer>();
        trackRenderer.Mesh = Mesh.Cube;
        trackRenderer.SharedMaterial = track;
        // The fill is scaled from its left end: the cube inside sits half a unit to the right of it.
        var fillObject = TemplateParts.Child(holder, "Fill", holder.Layer);
        fillObject.Transform.LocalPosition = new Vector3(-fillSize.X / 2f, 0, fillDepth);
        fillObject.Transform.LocalScale = fillSize;
        var cube = TemplateParts.Child(fillObject, "Cube", holder.Layer);
        cube.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var fillRenderer = cube.AddComponent<MeshRenderer>();
        fillRenderer.Mesh = Mesh.Cube;
        fillRenderer.SharedMaterial = fill;
        var bar = holder.AddComponent<Progressbar>();
        bar.bar = fillObject;
        bar.barBg = trackObject;
        return bar;
    }
}

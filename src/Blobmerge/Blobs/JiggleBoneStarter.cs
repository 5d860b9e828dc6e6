using System.Collections;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Blobs;

/// <summary>Switches the blob's jiggle bones on one frame after it starts, so they settle on its first pose.</summary>
public sealed class JiggleBoneStarter : Component
{
    public JiggleBone[] Bones = [];

    protected override void Start() => StartRoutine(EnableNextFrame());

    private IEnumerator EnableNextFrame()
    {
        yield return null;
        foreach (var bone in Bones) bone.Enabled = true;
    }
}

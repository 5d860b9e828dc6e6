using Blobmerge.Core;

namespace Blobmerge.Blobs;

/// <summary>Removes its object a while after it became active; short-lived effects carry it.</summary>
public sealed class AutoDestroy : ExtendedMono
{
    public float Delay = 5f;

    private Action? _destroy;

    protected override void Start()
    {
        _destroy ??= SceneObject.Destroy;
        InvokeAtTime(Delay, _destroy);
    }
}

using Blobmerge.Core;
using Blobmerge.Templates;

namespace Blobmerge.Meta.Environment;

/// <summary>Gives the scenery (land, road, kerbs, rails) the colours of the current environment look, at start-up and at every new visual step.</summary>
public sealed class VisualSelector : ExtendedMono
{
    public EnvVisualBase? env;

    private readonly Action<VisualContainer> _apply = c => StageSet.ApplyGround(c.look);

    protected override void Awake() => EventManager.Add(VisualEvents.Update, Apply).AddTo(Disposal);

    protected override void OnEnable() => Apply();
    private void Apply() => env?.Set(_apply);
}

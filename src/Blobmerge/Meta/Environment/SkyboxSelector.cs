using Blobmerge.Core;

namespace Blobmerge.Meta.Environment;

/// <summary>Gives every listed sky the sky and fog of the current environment look, at start-up and at every new visual step.</summary>
public sealed class SkyboxSelector : ExtendedMono
{
    public List<SkyboxHandler> renderers = new();

    public EnvVisualBase? env;

    private readonly Action<VisualContainer> _apply;

    public SkyboxSelector() => _apply = c =>
    {
        foreach (var sky in renderers) sky.Init(c.look);
    };

    protected override void Awake() => EventManager.Add(VisualEvents.Update, Apply).AddTo(Disposal);

    protected override void OnEnable() => Apply();
    private void Apply() => env?.Set(_apply);
}

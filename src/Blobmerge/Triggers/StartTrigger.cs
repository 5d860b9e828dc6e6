namespace Blobmerge.Triggers;

/// <summary>Fires its action once, before the component's first frame.</summary>
public sealed class StartTrigger : TriggerBase
{
    protected override void Start() => FireAction();
}

namespace Blobmerge.Triggers;

/// <summary>Fires its action every frame.</summary>
public sealed class UpdateTrigger : TriggerBase
{
    protected override void Update() => FireAction();
}

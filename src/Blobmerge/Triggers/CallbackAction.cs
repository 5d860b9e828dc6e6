namespace Blobmerge.Triggers;

/// <summary>Calls back into code: the callback is set with <see cref="Init"/>.</summary>
public sealed class CallbackAction : ActionBase
{
    private Action? _callback;

    public void Init(Action? callback) => _callback = callback;

    public override void Fire() => (_callback ?? throw new InvalidOperationException($"CallbackAction on '{SceneObject.Name}' was fired before Init.")).Invoke();
}

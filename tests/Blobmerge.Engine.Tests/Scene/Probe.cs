/*
 * Turns lifecycle calls into text that a test can compare, and lets a test act from inside a hook
 * by setting a callback. The entry is written before the callback is invoked, so whatever the
 * callback causes is logged after the hook that caused it.
 */
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Scene;

/// <summary>Writes every lifecycle hook it receives into <see cref="Journal"/> as "object.Hook".</summary>
internal sealed class Probe : Component
{
    /// <summary>Runs inside the hook of that name, after it is logged.</summary>
    public Action<Probe>? OnAwake, OnStarted, OnUpdated, OnFixed, OnLate, OnDisabled, OnDestroyed;

    protected internal override void Awake() { Journal.Add($"{Name}.Awake"); OnAwake?.Invoke(this); }

    /// <summary>
    /// Has no callback, unlike the other hooks, so a test can observe it but not act inside it.
    /// </summary>
    protected internal override void OnEnable() { Journal.Add($"{Name}.OnEnable"); }

    protected internal override void Start() { Journal.Add($"{Name}.Start"); OnStarted?.Invoke(this); }

    protected internal override void FixedUpdate() { Journal.Add($"{Name}.FixedUpdate"); OnFixed?.Invoke(this); }

    protected internal override void Update() { Journal.Add($"{Name}.Update"); OnUpdated?.Invoke(this); }

    protected internal override void LateUpdate() { Journal.Add($"{Name}.LateUpdate"); OnLate?.Invoke(this); }

    protected internal override void OnDisable() { Journal.Add($"{Name}.OnDisable"); OnDisabled?.Invoke(this); }

    protected internal override void OnDestroy() { Journal.Add($"{Name}.OnDestroy"); OnDestroyed?.Invoke(this); }
}

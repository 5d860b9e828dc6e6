using System.Collections;
using Blobmerge.Engine.Scene;
using Blobmerge.Engine.Time;
using Blobmerge.Engine.Tweening;

namespace Blobmerge.Core;

/// <summary>
/// Component base of the game: keeps the component's bus subscriptions in <see cref="Disposal"/>, which is
/// emptied when the component is destroyed, and schedules callbacks on its own waiting routines, which stop
/// (without calling back) when its object is deactivated or destroyed.
/// </summary>
public abstract class ExtendedMono : Component
{
    /// <summary>The component's unsubscribe tokens; each copy of an object gets its own.</summary>
    public EventDisposal Disposal { get; } = new();

    /// <summary>
    /// Calls <paramref name="endAction"/> after <paramref name="time"/> seconds of scaled game time, always on a later frame (also for 0).
    /// Stopping the returned routine cancels the call.
    /// </summary>
    public Routine InvokeAtTime(float time, Action? endAction) => StartRoutine(WaitThenCall(time, endAction));

    /// <summary>
    /// Calls <paramref name="endAction"/> the first time <paramref name="cond"/> holds: tested at once (a condition that
    /// already holds calls back before this returns), then once per frame. There is no time-out.
    /// </summary>
    public void InvokeAtCondition(Func<bool> cond, Action? endAction)
    {
        ArgumentNullException.ThrowIfNull(cond);
        StartRoutine(WaitForCondition(cond, endAction));
    }

    /// <summary>Drops every subscription kept in <see cref="Disposal"/>, then stops the tweens of its own transform without completing them. A component that overrides this calls the base first.</summary>
    protected override void OnDestroy()
    {
        Disposal.Dispose();
        Tween.Kill(Transform);
    }

    private static IEnumerator WaitThenCall(float time, Action? endAction)
    {
        yield return new WaitForSeconds(time);
        endAction?.Invoke();
    }

    private static IEnumerator WaitForCondition(Func<bool> cond, Action? endAction)
    {
        while (!cond()) yield return null;
        endAction?.Invoke();
    }
}

using System.Reflection;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>
/// What one player needs to apply clips to its object: the transforms each clip's tracks drive, found
/// once per clip, and the methods animation events call, found on first use and again when the
/// object's components change.
/// </summary>
internal sealed class ClipBinder(Component owner)
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = new();
    private readonly Dictionary<string, Action[]> _receivers = new(StringComparer.Ordinal);
    private int _receiverComponentCount = -1;
    private AnimationClip? _lastClip;
    private Transform?[] _lastTargets = [];

    public void Sample(AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        var tracks = clip.Tracks;
        if (tracks.Count > 0)
        {
            var targets = BindingsOf(clip);
            for (var i = 0; i < tracks.Count; i++)
            {
                var target = targets[i];
                if (target != null && !target.SceneObject.IsDestroyed) tracks[i].Apply(target, time, weight);
            }
        }
        clip.Sampler?.Invoke(owner.Transform, time, weight);
    }

    /// <summary>
    /// Fires the events with from &lt; time &lt;= to (from &lt;= time with <paramref name="includeFrom"/>).
    /// False when an event made the player jump, so the caller drops the rest of its advance.
    /// </summary>
    public bool FireEvents(AnimationClip clip, float from, float to, bool includeFrom, IAnimated player)
    {
        var events = clip.Events;
        if (events.Count == 0) return true;
        var version = player.PlayVersion;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeFrom)) continue;
            Fire(e);
            if (player.PlayVersion != version || !owner.IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Fire(AnimationEvent e)
    {
        e.Callback?.Invoke(owner.SceneObject);
        if (e.FunctionName == null) return;
        foreach (var receiver in ReceiversOf(e.FunctionName)) receiver();
    }

    private Transform?[] BindingsOf(AnimationClip clip)
    {
        // A player mostly samples one clip frame after frame: that one is kept at hand, past the lookup.
        if (clip == _lastClip && _lastTargets.Length == clip.Tracks.Count) return _lastTargets;
        if (!_bindings.TryGetValue(clip, out var targets) || targets.Length != clip.Tracks.Count)
        {
            targets = new Transform?[clip.Tracks.Count];
            for (var i = 0; i < targets.Length; i++) targets[i] = Resolve(owner.Transform, clip.Tracks[i].Path);
            _bindings[clip] = targets;
        }
        _lastClip = clip;
        _lastTargets = targets;
        return targets;
    }

    private static Transform? Resolve(Transform root, string path)
    {
        var current = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Find(name);
            if (current == null) return null;
        }
        return current;
    }

    private Action[] ReceiversOf(string functionName)
    {
        var components = owner.SceneObject.Components;
        if (_receiverComponentCount != components.Count)
        {
            _receivers.Clear();
            _receiverComponentCount = components.Count;
        }
        if (_receivers.TryGetValue(functionName, out var receivers)) return receivers;
        var found = new List<Action>();
        foreach (var component in components)
        {
            var method = FindMethod(component.GetType(), functionName);
            if (method != null) found.Add(method.CreateDelegate<Action>(component));
        }
        receivers = found.ToArray();
        _receivers[functionName] = receivers;
        return receivers;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, MethodFlags, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition) return method;
        }
        return null;
    }
}

using System.Diagnostics.CodeAnalysis;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Content;

/// <summary>
/// Scene templates built by code and known by name, so that content can refer to them
/// ("bulletPrefab": "Bullet"). Each template is built on first request, once, and shared.
/// A builder must make its objects with <see cref="SceneObject.CreateTemplate"/>.
/// </summary>
public static class TemplateRegistry
{
    private static readonly object s_gate = new();
    private static readonly Dictionary<string, Func<SceneObject>> s_builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SceneObject> s_built = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_building = new(StringComparer.Ordinal);

    static TemplateRegistry() => StaticState.Register(Reset);

    /// <summary>The registered names.</summary>
    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (s_gate) return s_builders.Keys.ToArray();
        }
    }

    /// <summary>Registers how to build the template called <paramref name="name"/>; a name can be registered once.</summary>
    public static void Register(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (s_gate)
        {
            if (!s_builders.TryAdd(name, build)) throw new InvalidOperationException($"A template named '{name}' is already registered.");
        }
    }

    /// <summary>Whether a template of this name is registered.</summary>
    public static bool IsRegistered(string name)
    {
        lock (s_gate) return s_builders.ContainsKey(name);
    }

    /// <summary>The template called <paramref name="name"/>, built now if this is the first request.</summary>
    /// <exception cref="KeyNotFoundException">No template has that name.</exception>
    public static SceneObject Get(string name)
        => TryGet(name, out var template) ? template : throw new KeyNotFoundException($"No template named '{name}' is registered.");

    /// <summary>The template called <paramref name="name"/>, or false when none is registered under it.</summary>
    public static bool TryGet(string name, [NotNullWhen(true)] out SceneObject? template)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_gate)
        {
            if (s_built.TryGetValue(name, out template)) return true;
            if (!s_builders.TryGetValue(name, out var build)) return false;
            if (!s_building.Add(name)) throw new InvalidOperationException($"Template '{name}' needs itself while it is being built.");
            try
            {
                template = build() ?? throw new InvalidOperationException($"The builder of template '{name}' returned null.");
            }
            finally
            {
                s_building.Remove(name);
            }
            if (template.World != null)
            {
                throw new InvalidOperationException($"Template '{name}' was built as a live object; build templates with SceneObject.CreateTemplate.");
            }
            s_built[name] = template;
            return true;
        }
    }

    /// <summary>
    /// Puts <paramref name="template"/>, built anew, in place of the registered template's built one (a file
    /// edited while the game runs); copies made before keep the old one.
    /// </summary>
    public static void Replace(string name, SceneObject template)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(template);
        if (template.World != null) throw new InvalidOperationException($"Template '{name}' must be built with SceneObject.CreateTemplate.");
        lock (s_gate)
        {
            if (!s_builders.ContainsKey(name)) throw new KeyNotFoundException($"No template named '{name}' is registered.");
            s_built[name] = template;
        }
    }

    private static void Reset()
    {
        lock (s_gate)
        {
            s_builders.Clear();
            s_built.Clear();
            s_building.Clear();
        }
    }
}

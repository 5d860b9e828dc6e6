using System.Reflection;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Engine.Content;

/// <summary>
/// The classes content files may name in "$type". Register each assembly that holds records; a
/// type is then known by its short name (GameConfig) and by its full name (Blobmerge.Core.GameConfig),
/// which settles a short name that two namespaces share. Registrations last for the whole run.
/// </summary>
public static class ContentTypes
{
    private static readonly object s_gate = new();
    [ProcessWide("the loaded code content may name; registering an assembly again adds nothing")]
    private static readonly HashSet<Assembly> s_assemblies = new();
    [ProcessWide("the loaded code content may name; registering an assembly again adds nothing")]
    private static readonly Dictionary<string, List<Type>> s_byShortName = new(StringComparer.Ordinal);
    [ProcessWide("the loaded code content may name; registering an assembly again adds nothing")]
    private static readonly Dictionary<string, Type> s_byFullName = new(StringComparer.Ordinal);

    /// <summary>Makes the classes of <paramref name="assembly"/> nameable in content; registering twice does nothing.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (s_gate)
        {
            if (!s_assemblies.Add(assembly)) return;
            foreach (var type in TypesOf(assembly))
            {
                if (!type.IsClass || type.IsGenericTypeDefinition || (type.IsAbstract && type.IsSealed)) continue;
                if (type.Name.Contains('<', StringComparison.Ordinal) || typeof(Delegate).IsAssignableFrom(type)) continue;
                if (!s_byShortName.TryGetValue(type.Name, out var list)) s_byShortName[type.Name] = list = new List<Type>();
                list.Add(type);
                if (type.FullName != null) s_byFullName[type.FullName] = type;
            }
        }
    }

    /// <summary>The class known by <paramref name="name"/>, or null when no class or more than one has that name.</summary>
    public static Type? Find(string name) => Resolve(name, out _);

    /// <summary>The class known by <paramref name="name"/>; otherwise null and what is wrong.</summary>
    internal static Type? Resolve(string name, out string? problem)
    {
        lock (s_gate)
        {
            problem = null;
            if (s_byFullName.TryGetValue(name, out var exact) && name.Contains('.', StringComparison.Ordinal)) return exact;
            if (s_byShortName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                var names = string.Join(", ", list.Select(t => t.FullName).Order(StringComparer.Ordinal));
                problem = $"type name '{name}' is ambiguous ({names}); write the full name";
                return null;
            }
            problem = $"unknown type '{name}'{NameHints.DidYouMean(name, s_byShortName.Keys)}";
            return null;
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}

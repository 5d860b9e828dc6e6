/*
 * Reads the compiled assemblies by reflection and fails when a library has leaked past the layer
 * meant to hide it. One type from each of the engine, backend, game and desktop assemblies gives
 * access to its assembly. Two tests compare reference lists fetched through ReferencesOf. The
 * third walks the engine's exported types, keeps the members IsVisibleOutside lets through, and
 * has Check collect offending types in a shared list, so one failure shows the leaks together.
 */
using System.Reflection;
using Blobmerge.Engine.Backend.Rendering;
using Blobmerge.Engine.Scene;
using Blobmerge.Game;

namespace Blobmerge.Tests.Architecture;

/// <summary>
/// What may use what, as the compiled assemblies say it: raylib is reachable only from the backend
/// (and the executable that wires it in), Jitter2 only from inside the engine.
/// </summary>
public sealed class AssemblyWallTests
{
    /// <summary>
    /// Compared with simple assembly names, by ordinal match, so the spelling must equal the name
    /// in the library's own metadata.
    /// </summary>
    private const string Raylib = "Raylib-cs";
    private const string Jitter = "Jitter2";

    private static readonly Assembly s_engine = typeof(World).Assembly;
    private static readonly Assembly s_backend = typeof(RaylibGraphics).Assembly;
    private static readonly Assembly s_game = typeof(GameSetup).Assembly;
    private static readonly Assembly s_desktop = typeof(Blobmerge.Desktop.Program).Assembly;

    [Fact]
    public void Only_the_backend_and_the_executable_reference_raylib()
    {
        Assert.DoesNotContain(Raylib, ReferencesOf(s_engine));
        // Guards the negative checks: if the library's assembly name changed, they would pass
        // without testing anything, but this one would fail.
        Assert.Contains(Raylib, ReferencesOf(s_backend));
        var users = new[] { s_engine, s_backend, s_game, s_desktop }
            .Where(a => ReferencesOf(a).Contains(Raylib))
            .Select(a => a.GetName().Name!)
            .ToList();
        // The first argument is the permitted superset, so the desktop executable may reference
        // raylib but need not. A game or engine reference would put a name outside the set and
        // fail.
        Assert.Subset(new HashSet<string> { s_backend.GetName().Name!, s_desktop.GetName().Name! }, users.ToHashSet());
    }

    [Fact]
    public void The_engine_does_not_know_its_backend_and_the_game_knows_neither_library()
    {
        Assert.DoesNotContain(s_backend.GetName().Name!, ReferencesOf(s_engine));
        var game = ReferencesOf(s_game);
        Assert.DoesNotContain(Raylib, game);
        Assert.DoesNotContain(Jitter, game);
        Assert.DoesNotContain(s_backend.GetName().Name!, game);
    }

    [Fact]
    public void No_public_engine_member_names_a_Jitter2_type()
    {
        var leaks = new List<string>();
        foreach (var type in s_engine.GetExportedTypes())
        {
            Check(leaks, type.FullName!, type.BaseType);
            foreach (var contract in type.GetInterfaces()) Check(leaks, type.FullName!, contract);
            // NonPublic is needed to see protected members; IsVisibleOutside then drops the
            // private and internal ones. DeclaredOnly keeps an inherited member from being
            // reported again under each derived type.
            const BindingFlags members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var member in type.GetMembers(members).Where(IsVisibleOutside))
            {
                var name = $"{type.FullName}.{member.Name}";
                switch (member)
                {
                    case FieldInfo field:
                        Check(leaks, name, field.FieldType);
                        break;
                    case PropertyInfo property:
                        Check(leaks, name, property.PropertyType);
                        break;
                    case EventInfo e:
                        Check(leaks, name, e.EventHandlerType);
                        break;
                    case MethodBase method:
                        // Constructors are MethodBase too but have no return type, so only their
                        // parameters are checked. Property accessors also arrive here as methods,
                        // which covers indexer parameters.
                        if (method is MethodInfo returning) Check(leaks, name, returning.ReturnType);
                        foreach (var parameter in method.GetParameters()) Check(leaks, name, parameter.ParameterType);
                        break;
                }
            }
        }
        Assert.Empty(leaks);
    }

    /// <summary>
    /// The compiler records a reference only when the code uses something from it, so this shows
    /// actual use and not what the project file lists.
    /// </summary>
    private static HashSet<string> ReferencesOf(Assembly assembly)
        => assembly.GetReferencedAssemblies().Select(a => a.Name!).ToHashSet(StringComparer.Ordinal);

    /// <summary>Public members, and protected ones a class outside the engine could reach by deriving.</summary>
    private static bool IsVisibleOutside(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsPublic || ((f.IsFamily || f.IsFamilyOrAssembly) && !f.DeclaringType!.IsSealed),
        MethodBase m => m.IsPublic || ((m.IsFamily || m.IsFamilyOrAssembly) && !m.DeclaringType!.IsSealed),
        PropertyInfo p => p.GetAccessors(nonPublic: true).Any(IsVisibleOutside),
        EventInfo e => e.AddMethod != null && IsVisibleOutside(e.AddMethod),
        _ => false,
    };

    /// <summary>
    /// Unwraps a type until its named parts are reached and records those defined in Jitter2. For a
    /// List of T arrays, the list's argument is the array, the array's element is T, and T's
    /// assembly is what gets compared. Null is accepted because interfaces and object have no base
    /// type.
    /// </summary>
    private static void Check(List<string> leaks, string where, Type? type)
    {
        if (type == null) return;
        // Arrays, by-ref parameters and pointers are wrappers, so the element type is judged in
        // their place and the wrapper itself is not reported.
        if (type.HasElementType)
        {
            Check(leaks, where, type.GetElementType());
            return;
        }
        if (type.Assembly.GetName().Name == Jitter) leaks.Add($"{where}: {type.FullName}");
        if (!type.IsGenericType) return;
        foreach (var argument in type.GetGenericArguments()) Check(leaks, where, argument);
    }
}

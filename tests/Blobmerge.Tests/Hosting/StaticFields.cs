using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Tests.Hosting;

/// <summary>
/// The static fields of the game's own assemblies that a reset must return to their start values:
/// every writable static, and every read-only static holding a mutable collection (it can fill up).
/// Compiler caches of lambdas are left out: they are set once to the same delegate and never change.
/// </summary>
internal static class StaticFields
{
    private const int Depth = 3;

    /// <summary>The assemblies built from src/, found next to the tests so a new one is checked without listing it.</summary>
    public static IReadOnlyList<Assembly> GameAssemblies()
        => Directory.GetFiles(AppContext.BaseDirectory, "Blobmerge*.dll")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => !name!.EndsWith(".Tests", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(name => Assembly.Load(new AssemblyName(name!)))
            .ToList();

    public static IEnumerable<Type> Types(Assembly assembly)
        => assembly.GetTypes().Where(t => !t.Name.StartsWith('<') && !t.IsDefined(typeof(CompilerGeneratedAttribute)));

    /// <summary>Runs every static constructor, so every state-owning class has registered its reset.</summary>
    public static void Initialise(IEnumerable<Assembly> assemblies)
    {
        foreach (var type in assemblies.SelectMany(Types).Where(t => !t.ContainsGenericParameters))
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
    }

    public static IEnumerable<FieldInfo> All(IEnumerable<Assembly> assemblies)
        => assemblies.SelectMany(Types)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);

    public static bool IsProcessWide(FieldInfo field) => field.IsDefined(typeof(ProcessWideAttribute));

    /// <summary>Writable, or read-only over a collection that can change; fields marked process-wide are not checked.</summary>
    public static bool IsChecked(FieldInfo field)
        => !IsProcessWide(field) && (!field.IsInitOnly || IsMutableCollection(field.FieldType));

    public static string Name(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    /// <summary>
    /// The value as text: simple values by value, collections by type and count, delegates by the
    /// methods they call, other objects by their fields a few levels deep. Two values with the same text
    /// are the same start state even where a reset made a fresh instance.
    /// </summary>
    public static string Describe(object? value)
    {
        var text = new StringBuilder();
        Describe(value, Depth, text, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return text.ToString();
    }

    /// <summary>
    /// Sets a writable field to a value other than its current one: null for a nullable reference, another
    /// number, flag or blank value for a value type. False when no such value is at hand (a field that may
    /// not be null and holds an object).
    /// </summary>
    public static bool TryChange(FieldInfo field)
    {
        var value = field.GetValue(null);
        if (!field.FieldType.IsValueType)
        {
            if (value == null || new NullabilityInfoContext().Create(field).WriteState != NullabilityState.Nullable) return false;
            field.SetValue(null, null);
            return true;
        }
        var other = OtherValue(field.FieldType, value, out var found);
        if (!found) return false;
        field.SetValue(null, other);
        return true;
    }

    private static bool IsMutableCollection(Type type)
        => !type.IsArray && (typeof(ICollection).IsAssignableFrom(type) || CountOf(type) != null);

    private static PropertyInfo? CountOf(Type type)
        => type.GetInterfaces().Append(type)
            .Where(i => i.IsGenericType && i.GetGenericTypeDefinition() is var d && (d == typeof(ICollection<>) || d == typeof(IReadOnlyCollection<>)))
            .Select(i => i.GetProperty("Count"))
            .FirstOrDefault();

    private static void Describe(object? value, int depth, StringBuilder text, HashSet<object> seen)
    {
        if (value == null)
        {
            text.Append("null");
            return;
        }
        var type = value.GetType();
        switch (value)
        {
            case string s:
                text.Append('"').Append(s).Append('"');
                return;
            case Type t:
                text.Append("typeof(").Append(t.FullName).Append(')');
                return;
            case Delegate d:
                text.AppendJoin('+', d.GetInvocationList().Select(x => x.Method.DeclaringType?.FullName + "." + x.Method.Name));
                return;
            case ICollection c:
                text.Append(type.Name).Append("[count ").Append(c.Count).Append(']');
                return;
        }
        if (type.IsPrimitive || type.IsEnum || value is decimal)
        {
            text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        if (CountOf(type) is { } count)
        {
            text.Append(type.Name).Append("[count ").Append(count.GetValue(value)).Append(']');
            return;
        }
        text.Append(type.Name);
        if (depth == 0) return;
        if (!type.IsValueType && !seen.Add(value))
        {
            text.Append("(seen)");
            return;
        }
        text.Append('{');
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                text.Append(field.Name).Append('=');
                Describe(field.GetValue(value), depth - 1, text, seen);
                text.Append(';');
            }
        }
        text.Append('}');
    }

    private static object? OtherValue(Type type, object? value, out bool found)
    {
        found = true;
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return value == null ? Activator.CreateInstance(inner) : null;
        }
        switch (value)
        {
            case bool b:
                return !b;
            case float f:
                return f + 1f;
            case double d:
                return d + 1d;
            case nint n:
                return n + 1;
        }
        if (type.IsEnum || type.IsPrimitive)
        {
            var number = unchecked(Convert.ToInt64(value, CultureInfo.InvariantCulture) + 1);
            return type.IsEnum ? Enum.ToObject(type, number) : Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        }
        var blank = Activator.CreateInstance(type);
        found = !Equals(blank, value);
        return blank;
    }
}

using System.Reflection;
using Blobmerge.Engine.Hosting;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Content;

/// <summary>
/// What content can fill on a record type: public instance fields, non-public fields marked
/// <see cref="AuthoredAttribute"/> (or declared in a class marked so), and public settable
/// properties. JSON names equal member names exactly. Built once per type. A member takes null only
/// where its declaration allows it (a nullable value type or a reference annotated with '?').
/// </summary>
internal sealed class RecordShape
{
    [ProcessWide("a record's shape follows from its type alone")]
    private static readonly Dictionary<Type, RecordShape> s_shapes = new();

    private RecordShape(Type type)
    {
        Type = type;
        var nullability = new NullabilityInfoContext();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var classAuthored = t.GetCustomAttribute<AuthoredAttribute>(inherit: false) != null;
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.Name.Contains('<', StringComparison.Ordinal)) continue;
                if (!field.IsPublic && !classAuthored && field.GetCustomAttribute<AuthoredAttribute>() == null) continue;
                // The most derived member of a name wins.
                Members.TryAdd(field.Name, new Member(field.Name, field.FieldType, nullability.Create(field), field.SetValue));
            }
        }
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.SetMethod is not { IsPublic: true } || property.GetIndexParameters().Length != 0) continue;
            Members.TryAdd(property.Name, new Member(property.Name, property.PropertyType, nullability.Create(property), property.SetValue));
        }
        Constructor = type.IsValueType ? null : type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    }

    public Type Type { get; }

    public Dictionary<string, Member> Members { get; } = new(StringComparer.Ordinal);

    /// <summary>The parameterless constructor of a class; null for structs (always constructible) and for classes without one.</summary>
    public ConstructorInfo? Constructor { get; }

    public bool CanCreate => Type.IsValueType || Constructor != null;

    public static RecordShape For(Type type)
    {
        lock (s_shapes)
        {
            if (!s_shapes.TryGetValue(type, out var shape)) s_shapes[type] = shape = new RecordShape(type);
            return shape;
        }
    }

    public object Create() => Type.IsValueType ? Activator.CreateInstance(Type)! : Constructor!.Invoke(null);

    public sealed record Member(string Name, Type ValueType, NullabilityInfo Nullability, Action<object?, object?> Set);
}

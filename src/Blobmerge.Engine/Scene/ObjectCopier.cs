/*
 * Clones a scene object with its children and components in two passes. CopyTree first creates the
 * objects and components and records source-to-copy pairs in a Map; CopyFields then fills the
 * component fields, sending references through Map.Remap, which may recurse into arrays, lists and
 * data objects. The second pass needs the finished pairs, since a field may point to an object
 * created late in the first. What reflection finds out is kept per type in static dictionaries,
 * each used under its own lock, while a Map serves one copy at a time.
 */
using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Blobmerge.Engine.Hosting;

namespace Blobmerge.Engine.Scene;

/// <summary>
/// Copies object trees. Component fields that are copied: public fields (unless <see cref="DontCopyAttribute"/>),
/// fields marked <see cref="AuthoredAttribute"/>, and the backing fields of public auto-properties with a setter.
/// References to objects, transforms and components of the copied tree are remapped to their copies, also
/// inside arrays and lists; instances of classes marked <see cref="AuthoredAttribute"/> are copied deeply;
/// everything else (assets, strings, records) is shared.
/// </summary>
internal static class ObjectCopier
{
    [ProcessWide("the copied fields of a type follow from the type alone")]
    private static readonly Dictionary<Type, CopyPlan> s_fields = new();
    /// <summary>
    /// Kept apart from s_fields because the selection differs: DataFieldsOf takes every instance
    /// field, FieldsOf only those that pass its filters.
    /// </summary>
    [ProcessWide("the copied fields of a type follow from the type alone")]
    private static readonly Dictionary<Type, CopyPlan> s_dataFields = new();
    [ProcessWide("whether a type is copied deeply follows from the type alone")]
    private static readonly Dictionary<Type, bool> s_deepCopied = new();
    [ProcessWide("how a list type is copied follows from the type alone")]
    private static readonly Dictionary<Type, ListCopier> s_listCopiers = new();

    public static SceneObject Copy(World world, SceneObject template)
    {
        // The world's maps are reused from copy to copy; a copy made while one is under way gets its own.
        var map = world.CopyMap is { InUse: false } kept ? kept : new Map();
        // When a nested copy made its own map, CopyMap is already set, so the outer map stays the
        // kept one.
        world.CopyMap ??= map;
        map.InUse = true;
        try
        {
            var root = CopyTree(world, template, null, map.Objects, map.Components);
            // Fields are written directly, not through property setters, and Remap only reads
            // Components, so the dictionary does not change while it is enumerated.
            foreach (var (source, copy) in map.Components) CopyFields(source, copy, FieldsOf(source.GetType()), map);
            return root;
        }
        finally
        {
            // Runs even when the copy throws; otherwise the kept map would stay marked as in use
            // and hold pairs from the failed copy.
            map.Clear();
            map.InUse = false;
        }
    }

    /// <summary>
    /// Recurses parent before child, filling both dictionaries on the way. Only the root call
    /// passes a null parent.
    /// </summary>
    private static SceneObject CopyTree(World world, SceneObject source, SceneObject? parent,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = SceneObject.CreateIn(world, source.Name);
        objects[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // The active flag and the parent are set before any component is added, so each component
        // joins an object whose active state is already the final one.
        copy.SetActive(source.ActiveSelf);
        if (parent != null) copy.Transform.SetParent(parent.Transform, false);
        if (parent == null && source.Transform.Parent != null)
        {
            // The copy of a nested object starts as a root standing where the original stands.
            copy.Transform.LocalPosition = source.Transform.Position;
            copy.Transform.LocalRotation = source.Transform.Rotation;
            // A child of local scale 0.5 under a parent of scale 2 has a lossy scale of 1, so its
            // parentless copy gets a local scale of 1.
            copy.Transform.LocalScale = source.Transform.LossyScale;
        }
        else
        {
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
            copy.Transform.LocalRotation = source.Transform.LocalRotation;
            copy.Transform.LocalScale = source.Transform.LocalScale;
        }
        // Indexed loops: the read-only views would box their enumerators on every copied object.
        var sourceComponents = source.Components;
        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var component = sourceComponents[i];
            // A skipped component gets no pair, so references to it from the tree keep pointing at
            // the original.
            if (component.Destroyed) continue;
            // The parameterless constructor runs, also a non-public one, so fields that are not
            // copied keep their initial values. A component type without such a constructor makes
            // the copy throw.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            components[component] = clone;
            copy.AddComponent(clone);
            // Set by hand because FieldsOf stops below Component and so leaves out the fields
            // declared there.
            clone.Enabled = component.Enabled;
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.IsDestroyed) CopyTree(world, child.SceneObject, copy, objects, components);
        }
        return copy;
    }

    private static void CopyFields(object source, object target, CopyPlan plan, Map map)
    {
        plan.CopyValues?.Invoke(source, target);
        foreach (var field in plan.Remapped)
        {
            field.SetValue(target, map.Remap(field.GetValue(source)));
        }
    }

    private static CopyPlan FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Reflection does not return the private fields of base classes, so each level is
            // asked for its own; DeclaredOnly keeps inherited fields from being listed twice.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Private readonly fields need the attribute on the field itself; one on the
                    // declaring class is not enough. Public readonly fields go on to IsCopied.
                    if (field.IsInitOnly && !field.IsPublic && field.GetCustomAttribute<AuthoredAttribute>() == null) continue;
                    if (IsCopied(field)) list.Add(field);
                }
            }
            cached = CopyPlan.Of(type, list);
            s_fields[type] = cached;
            return cached;
        }
    }

    private static bool IsCopied(FieldInfo field)
    {
        // Tested first, so this attribute wins over public visibility and over AuthoredAttribute.
        if (field.GetCustomAttribute<DontCopyAttribute>() != null) return false;
        if (field.IsPublic) return true;
        if (field.GetCustomAttribute<AuthoredAttribute>() != null) return true;
        // With inherit false, the mark on a component class covers only the fields that class
        // declares, not those of its subclasses.
        if (field.DeclaringType?.GetCustomAttribute<AuthoredAttribute>(inherit: false) != null) return true;
        // Events also have compiler-generated fields, but under their plain name; the test for '<'
        // keeps them out of the slicing below.
        if (field.GetCustomAttribute<CompilerGeneratedAttribute>() != null && field.Name.StartsWith('<'))
        {
            // "<Speed>k__BackingField" gives "Speed". The getter must be public, while the setter
            // may have any visibility.
            var name = field.Name[1..field.Name.IndexOf('>')];
            var property = field.DeclaringType!.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            return property?.GetMethod?.IsPublic == true && property.SetMethod != null;
        }
        return false;
    }

    private static CopyPlan DataFieldsOf(Type type)
    {
        lock (s_dataFields)
        {
            if (s_dataFields.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                // Nothing is filtered, not even private or readonly fields: the target is created
                // without running a constructor, so a field left out would stay at its default.
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }
            cached = CopyPlan.Of(type, list);
            s_dataFields[type] = cached;
            return cached;
        }
    }

    private static bool IsDeepCopied(Type type)
    {
        lock (s_deepCopied)
        {
            if (s_deepCopied.TryGetValue(type, out var deep)) return deep;
            deep = type.GetCustomAttribute<AuthoredAttribute>(inherit: true) != null;
            s_deepCopied[type] = deep;
            return deep;
        }
    }

    /// <summary>
    /// How lists of a type are copied, made once per type: lists of plain values (kept as they are, as in arrays)
    /// whole, without boxing each value; others empty with room for the items, which are remapped one by one.
    /// </summary>
    private static ListCopier ListCopierOf(Type listType)
    {
        lock (s_listCopiers)
        {
            if (s_listCopiers.TryGetValue(listType, out var copier)) return copier;
            var element = listType.GetGenericArguments()[0];
            // List<int> is copied whole; List<string> and List<int?> go item by item.
            var plain = element.IsValueType && !element.IsGenericType
                ? Generic(nameof(CopyPlainList), element).CreateDelegate<Func<IList, IList>>()
                : null;
            copier = new ListCopier(plain, Generic(nameof(NewList), element).CreateDelegate<Func<int, IList>>());
            s_listCopiers[listType] = copier;
            return copier;
        }
    }

    /// <summary>
    /// Finds the method by name among the private static ones, so CopyPlainList and NewList must
    /// stay private, static and without overloads.
    /// </summary>
    private static MethodInfo Generic(string name, Type element)
        => typeof(ObjectCopier).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);

    private static List<T> CopyPlainList<T>(IList list) => new((List<T>)list);

    private static List<T> NewList<T>(int capacity) => new(capacity);

    private sealed record ListCopier(Func<IList, IList>? CopyPlain, Func<int, IList> Create);

    /// <summary>
    /// The copied fields of a type: those of value types are copied as they are by one method made for the type
    /// (reading them through reflection would box each value), the others are remapped one by one.
    /// </summary>
    private sealed record CopyPlan(FieldInfo[] Remapped, Action<object, object>? CopyValues)
    {
        public static CopyPlan Of(Type type, List<FieldInfo> fields)
        {
            var values = fields.Where(f => f.FieldType.IsValueType).ToList();
            var remapped = fields.Where(f => !f.FieldType.IsValueType).ToArray();
            if (values.Count == 0) return new CopyPlan(remapped, null);
            // Argument 0 is the source and argument 1 the target, as CopyFields passes them.
            // Skipping visibility checks lets the method reach private fields.
            var method = new DynamicMethod($"CopyValues_{type.Name}", null, [typeof(object), typeof(object)], typeof(ObjectCopier).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            foreach (var field in values)
            {
                // Stfld expects the target below the value on the stack, so the target is pushed
                // first, then the source, whose field Ldfld replaces with its value.
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, field.DeclaringType!);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, field.DeclaringType!);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
            il.Emit(OpCodes.Ret);
            return new CopyPlan(remapped, method.CreateDelegate<Action<object, object>>());
        }
    }

    /// <summary>What one copy maps from the originals to their copies.</summary>
    internal sealed class Map
    {
        // Each copied container or data object is copied once: shared references stay shared and cycles end.
        private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<SceneObject, SceneObject> _objects = new();
        private readonly Dictionary<Component, Component> _components = new();

        public Dictionary<SceneObject, SceneObject> Objects => _objects;

        public Dictionary<Component, Component> Components => _components;

        /// <summary>
        /// Set by Copy for its whole duration, so that a copy started meanwhile does not mix its
        /// pairs into this map.
        /// </summary>
        public bool InUse { get; set; }

        public void Clear()
        {
            _copies.Clear();
            _objects.Clear();
            _components.Clear();
        }

        public object? Remap(object? value)
        {
            switch (value)
            {
                case null:
                    return null;
                case SceneObject obj:
                    // An object outside the copied tree has no pair, so the reference stays on the
                    // original; the same goes for transforms and components.
                    return _objects.TryGetValue(obj, out var o) ? o : obj;
                case Transform t:
                    // Transforms have no pairs of their own; they are found through the object
                    // that owns them.
                    return _objects.TryGetValue(t.SceneObject, out var ot) ? ot.Transform : t;
                case Component c:
                    return _components.TryGetValue(c, out var oc) ? oc : c;
                case string:
                    return value;
                case Array array:
                    return RemapArray(array);
                // Only List<> itself matches. A class derived from it, or another collection such
                // as a dictionary, is shared unless its class is copied deeply.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    return RemapList(list);
            }
            var type = value.GetType();
            if (!type.IsValueType && IsDeepCopied(type))
            {
                if (_copies.TryGetValue(value, out var done)) return done;
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                // Recorded before its fields are filled: if A points to B and B back to A,
                // remapping B's field finds A's unfinished copy instead of recursing forever.
                _copies[value] = copy;
                CopyFields(value, copy, DataFieldsOf(type), this);
                return copy;
            }
            return value;
        }

        private object RemapArray(Array array)
        {
            if (_copies.TryGetValue(array, out var done)) return done;
            var element = array.GetType().GetElementType()!;
            // An int[] is cloned whole. Arrays of more than one dimension are cloned too, with
            // their elements kept as they are, since the loop below uses a single index.
            if ((element.IsValueType && !element.IsGenericType) || array.Rank != 1)
            {
                var clone = array.Clone();
                _copies[array] = clone;
                return clone;
            }
            var copy = Array.CreateInstance(element, array.Length);
            // Recorded before the loop, so an element that leads back to this array finds the
            // copy.
            _copies[array] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i)), i);
            return copy;
        }

        private IList RemapList(IList list)
        {
            if (_copies.TryGetValue(list, out var done)) return (IList)done;
            var copier = ListCopierOf(list.GetType());
            IList copy;
            if (copier.CopyPlain is { } copyPlain)
            {
                copy = copyPlain(list);
                _copies[list] = copy;
                return copy;
            }
            copy = copier.Create(list.Count);
            // Recorded while still empty, for the same reason as arrays; items are then added in
            // order, nulls included.
            _copies[list] = copy;
            for (var i = 0; i < list.Count; i++) copy.Add(Remap(list[i]));
            return copy;
        }
    }
}

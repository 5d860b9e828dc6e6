/*
 * Turns parsed JSON into typed values by reflection, refusing a misfit with a ContentException
 * that carries the field's path. ReadValue chooses a reader from the declared type; records go
 * through ReadRecord or ReadComponent to FillRecord, which calls ReadValue again for each member,
 * so nesting in the file becomes recursion here. A string can also stand for something kept
 * elsewhere: an asset, a template, an image or a sound. The methods share the _textures cache, the
 * _loading paths and reading.Host, the template object that components written in place join. None
 * of them takes _gate itself; ReadAgain holds it around the whole read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Blobmerge.Engine.Audio;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Content;

public sealed partial class ContentLoader
{
    /// <summary>
    /// Serves both as the limits for ReadInteger and as the list of whole-number types that
    /// ReadValue and Expected recognise. The limits are decimal because it holds every long and
    /// ulong exactly, which double does not. A primitive missing here, such as char, ends up
    /// refused as a type that cannot be authored.
    /// </summary>
    private static readonly Dictionary<Type, (decimal Min, decimal Max)> s_integerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(ulong)] = (ulong.MinValue, ulong.MaxValue),
    };

    /// <summary>
    /// ReadTexture compares these with the first eight bytes of the file, so another format renamed
    /// to .png is refused before a size is read from it.
    /// </summary>
    private static readonly byte[] s_pngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <param name="nullability">How the member or element is declared; null is taken only where it says so.</param>
    private object? ReadValue(Reading reading, JsonElement value, Type type, FieldPath path, NullabilityInfo? nullability)
    {
        // The order of the tests below matters: enums, colours, vectors and components would also
        // pass IsRecordType, so their own forms are tried before the general record branch at the
        // end.
        var kind = value.ValueKind;
        if (kind == JsonValueKind.Null)
        {
            // A value type takes null only as Nullable<T>. A reference type takes it only when its
            // declaration is annotated as nullable; with unknown or missing annotations, null is
            // refused.
            if (Nullable.GetUnderlyingType(type) != null || (!type.IsValueType && nullability?.WriteState == NullabilityState.Nullable)) return null;
            throw Mismatch(reading, path, type, value);
        }
        // With null dealt with, int? reads exactly like int: the boxed int returned also fits a
        // nullable member, and the exact type comparisons below need the bare type.
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string)) return kind == JsonValueKind.String ? Text(reading, value, path) : throw Mismatch(reading, path, type, value);
        if (type == typeof(bool))
        {
            return kind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(reading, path, type, value),
            };
        }
        if (type.IsEnum) return ReadEnum(reading, value, type, path);
        if (s_integerRanges.TryGetValue(type, out var range)) return ReadInteger(reading, value, type, range, path);
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return ReadReal(reading, value, type, path);
        if (type == typeof(Color)) return ReadColor(reading, value, path);
        if (type == typeof(Vector2))
        {
            var v = ReadFloats(reading, value, type, 2, path);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            var v = ReadFloats(reading, value, type, 3, path);
            return new Vector3(v[0], v[1], v[2]);
        }
        if (type == typeof(Vector4))
        {
            var v = ReadFloats(reading, value, type, 4, path);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (type == typeof(Quaternion))
        {
            // The order is x, y, z, w, so no turn is [0, 0, 0, 1]. The numbers are used as
            // written, without normalising.
            var v = ReadFloats(reading, value, type, 4, path);
            return new Quaternion(v[0], v[1], v[2], v[3]);
        }
        // The nullability goes along because the sequence needs the annotation of its elements,
        // not only its own.
        if (type.IsArray || ListElementType(type) != null) return ReadSequence(reading, value, type, path, nullability);
        if (type == typeof(Texture))
        {
            return kind == JsonValueKind.String ? ReadTexture(reading, Text(reading, value, path), path) : throw Mismatch(reading, path, type, value);
        }
        if (type == typeof(AudioClip))
        {
            return kind == JsonValueKind.String ? ReadAudioClip(reading, Text(reading, value, path), path) : throw Mismatch(reading, path, type, value);
        }
        // A string names a registered template, and an object builds a component in place. A
        // SceneObject itself can only be named, never written out.
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (kind == JsonValueKind.String) return ReadTemplate(reading, Text(reading, value, path), type, path);
            if (kind == JsonValueKind.Object && type != typeof(SceneObject)) return ReadComponent(reading, value, type, path);
            throw Mismatch(reading, path, type, value);
        }
        if (!IsRecordType(type)) throw reading.Fail(path, $"members of type {Describe(type)} cannot be authored");
        // A string in place of a class is the path of another content file. A struct is held by
        // value, with no instance to share, so it must be written out.
        if (kind == JsonValueKind.String && !type.IsValueType) return ReadAssetReference(reading, Text(reading, value, path), type, path);
        if (kind == JsonValueKind.Object) return ReadRecord(reading, value, type, path);
        throw Mismatch(reading, path, type, value);
    }

    /// <summary>A nested record: "$type" (when present) picks the class, then each member is read.</summary>
    private object? ReadRecord(Reading reading, JsonElement value, Type declared, FieldPath? path)
    {
        var type = declared;
        if (value.TryGetProperty(TypeKey, out var typeName))
        {
            var typePath = FieldPath.Member(path, TypeKey);
            if (typeName.ValueKind != JsonValueKind.String) throw reading.Fail(typePath, $"expected a class name but found {Found(typeName)}");
            var named = ContentTypes.Resolve(Text(reading, typeName, typePath), out var problem) ?? throw reading.Fail(typePath, problem!);
            // The named class may narrow the declared one but not leave it, otherwise the member's
            // setter would be handed an object it cannot hold.
            if (!declared.IsAssignableFrom(named)) throw reading.Fail(typePath, $"{Describe(named)} is not {A(Describe(declared))}");
            type = named;
        }
        // Tested after "$type" has been applied, so it catches both a declared type that needs a
        // "$type" and a "$type" that itself names an abstract class.
        if (type.IsAbstract || type.IsInterface || type == typeof(object))
        {
            // Interfaces are asked about first because reflection reports them as abstract too,
            // which would give the less exact wording.
            var what = type.IsInterface ? "is an interface" : type == typeof(object) ? "can hold any record" : "is abstract";
            throw reading.Fail(path, $"{Describe(type)} {what}; name the kind of record with \"{TypeKey}\"");
        }
        // A member declared as object accepts any class by "$type", so a component or a collection
        // could be named here. Components must go through ReadComponent, which gives them a host
        // object.
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || !IsRecordType(type))
        {
            throw reading.Fail(path, $"{Describe(type)} cannot be built from content");
        }
        return FillRecord(reading, value, type, path);
    }

    /// <summary>
    /// A component written out in place: "$type" names its class, which is built with its members on a
    /// template object. Components written inside it join the same object, so copying that one object
    /// copies the whole chain with its references between the parts.
    /// </summary>
    private object ReadComponent(Reading reading, JsonElement value, Type declared, FieldPath path)
    {
        var typePath = FieldPath.Member(path, TypeKey);
        // Unlike in ReadRecord, "$type" is required even when the declared class could be built
        // itself.
        if (!value.TryGetProperty(TypeKey, out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            throw reading.Fail(typePath, $"a component written in place names its class with \"{TypeKey}\"");
        }
        var type = ContentTypes.Resolve(Text(reading, typeName, typePath), out var problem) ?? throw reading.Fail(typePath, problem!);
        if (!declared.IsAssignableFrom(type)) throw reading.Fail(typePath, $"{Describe(type)} is not {A(Describe(declared))}");
        if (type.IsAbstract) throw reading.Fail(typePath, $"{Describe(type)} is abstract; name a kind that can be built");
        // The outermost component finds no host and creates one named after its class; a component
        // nested in its members finds that host and joins it. For A holding B holding C, one
        // template object named A ends up with all three.
        var outer = reading.Host;
        var host = outer ?? SceneObject.CreateTemplate(type.Name);
        reading.Host = host;
        try
        {
            // The members are filled, and any Check is run, before the component is added. Nested
            // components are therefore added first: C, then B, then A.
            var component = (Component)FillRecord(reading, value, type, path);
            host.AddComponent(component);
            return component;
        }
        finally
        {
            // Restored even on failure. Back at the outermost component the host becomes null
            // again, so the next component beside it, say in a list, starts an object of its own.
            reading.Host = outer;
        }
    }

    private object FillRecord(Reading reading, JsonElement value, Type type, FieldPath? path)
    {
        var shape = RecordShape.For(type);
        if (!shape.CanCreate) throw reading.Fail(path, $"{Describe(type)} has no parameterless constructor, so content cannot build it");
        // Held as object so that a struct stays in one box: each setter changes that same box, and
        // the box is what is returned.
        object record;
        try
        {
            record = shape.Create();
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what a constructor throws, so the useful message is in the inner
            // exception.
            throw reading.Fail(path, $"building a {Describe(type)} failed: {e.InnerException?.Message}", e.InnerException);
        }

        // JSON permits repeated names and EnumerateObject yields each of them, so without this set
        // the last value would silently win. The test comes before the "$type" skip, so a second
        // "$type" is refused as well.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            var name = NameOf(reading, property, path);
            var memberPath = FieldPath.Member(path, name);
            if (!seen.Add(name)) throw reading.Fail(memberPath, $"'{name}' is given twice");
            // Already used by the caller to choose the class. Members that the JSON leaves out
            // keep whatever the constructor gave them.
            if (name == TypeKey) continue;
            if (!shape.Members.TryGetValue(name, out var member))
            {
                // A misspelt name is an error rather than ignored. The message offers the closest
                // member if there is one, else the sorted list of members, or says that there are
                // none.
                var hint = NameHints.Closest(name, shape.Members.Keys);
                var rest = hint != null
                    ? $"did you mean '{hint}'?"
                    : shape.Members.Count == 0 ? "it has no authored members" : "members: " + string.Join(", ", shape.Members.Keys.Order(StringComparer.Ordinal));
                throw reading.Fail(memberPath, $"unknown field '{name}' in {Describe(type)}; {rest}");
            }
            // Read outside the try, so a fault deeper down keeps its own longer path; only an
            // exception from the member's setter is reworded below.
            var memberValue = ReadValue(reading, property.Value, member.ValueType, memberPath, member.Nullability);
            try
            {
                member.Set(record, memberValue);
            }
            catch (TargetInvocationException e)
            {
                throw reading.Fail(memberPath, $"the value was refused: {e.InnerException?.Message}", e.InnerException);
            }
        }
        // Runs once all the given members are set, so a check can compare one with another. Nested
        // records have already passed their own check, since they were built while their member
        // was read.
        if (record is IContentChecked checkedRecord) checkedRecord.Check(new ContentCheck(reading.File, path));
        return record;
    }

    private static object ReadEnum(Reading reading, JsonElement value, Type type, FieldPath path)
    {
        // Only an exact, case-sensitive name passes. Enum.Parse alone would also take a number
        // such as "3" or a list such as "A, B", so the text is looked up among the names first.
        var names = Enum.GetNames(type);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw reading.Fail(path, $"expected {A(Describe(type))} name ({string.Join(", ", names)}) but found {Found(value)}");
        }
        var text = Text(reading, value, path);
        var index = Array.IndexOf(names, text);
        if (index < 0) throw reading.Fail(path, $"'{text}' is not {A(Describe(type))}; valid: {string.Join(", ", names)}");
        return Enum.Parse(type, text);
    }

    private static object ReadInteger(Reading reading, JsonElement value, Type type, (decimal Min, decimal Max) range, FieldPath path)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Mismatch(reading, path, type, value);
        // TryGetDecimal fails for numbers beyond decimal, such as 1e40, which are therefore
        // reported as out of range too. For a byte, 300 is refused here, and so is 255.5, before
        // the whole-number test sees it.
        if (!value.TryGetDecimal(out var number) || number < range.Min || number > range.Max)
        {
            throw reading.Fail(path, $"{value.GetRawText()} is out of range for {Describe(type)} ({range.Min} to {range.Max})");
        }
        // The value counts, not the spelling: 3.0 is accepted as 3, while 3.5 is refused. This
        // also leaves ChangeType nothing to round.
        if (number != decimal.Truncate(number)) throw reading.Fail(path, $"expected a whole number but found {value.GetRawText()}");
        return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
    }

    private static object ReadReal(Reading reading, JsonElement value, Type type, FieldPath path)
    {
        if (value.ValueKind != JsonValueKind.Number) throw Mismatch(reading, path, type, value);
        // Read directly, because going through double would lose decimal digits.
        if (type == typeof(decimal))
        {
            return value.TryGetDecimal(out var exact) ? exact : throw reading.Fail(path, $"{value.GetRawText()} is out of range for decimal");
        }
        // A number too large for the type can come out as infinity instead of failing, hence the
        // finite tests. 1e39 fits a double but becomes infinite as a float, so it is refused only
        // for float.
        if (!value.TryGetDouble(out var number) || !double.IsFinite(number) || (type == typeof(float) && !float.IsFinite((float)number)))
        {
            throw reading.Fail(path, $"{value.GetRawText()} is out of range for {Describe(type)}");
        }
        // The cast to object keeps the conditional from widening the float to double. Without it a
        // double would be boxed, and the unboxing to float in ReadFloats would throw.
        return type == typeof(float) ? (object)(float)number : number;
    }

    private static Color ReadColor(Reading reading, JsonElement value, FieldPath path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = Text(reading, value, path);
            return Color.TryParseHex(text, out var parsed)
                ? parsed
                : throw reading.Fail(path, $"'{text}' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        // The length is settled here because ReadFloats accepts one exact count; it is then given
        // the array's own length.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is not (3 or 4)) throw Mismatch(reading, path, typeof(Color), value);
        var c = ReadFloats(reading, value, typeof(Color), value.GetArrayLength(), path);
        for (var i = 0; i < c.Length; i++)
        {
            if (c[i] is < 0f or > 1f) throw reading.Fail(FieldPath.Element(path, i), $"colour components run from 0 to 1; found {c[i].ToString(CultureInfo.InvariantCulture)}");
        }
        // Alpha is 1 when left out: [1, 0.5, 0] becomes red 1, green 0.5, blue 0, alpha 1.
        return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    private static float[] ReadFloats(Reading reading, JsonElement value, Type type, int count, FieldPath path)
    {
        // The type serves only the error message; the count decides what is accepted. Elements
        // must be numbers, so a null among them is refused by ReadReal.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count) throw Mismatch(reading, path, type, value);
        var result = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result[i] = (float)ReadReal(reading, item, typeof(float), FieldPath.Element(path, i));
            i++;
        }
        return result;
    }

    private object ReadSequence(Reading reading, JsonElement value, Type type, FieldPath path, NullabilityInfo? nullability)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Mismatch(reading, path, type, value);
        // Rectangular arrays such as int[,] are refused. An int[][] has rank 1 and works, its
        // inner arrays being read by the recursion below.
        if (type.IsArray && type.GetArrayRank() != 1) throw reading.Fail(path, $"members of type {Describe(type)} cannot be authored");
        var elementType = type.IsArray ? type.GetElementType()! : ListElementType(type)!;
        // Arrays and generic lists keep their element's annotation in different places. If it is
        // missing, null elements are refused unless the element type is Nullable<T>.
        var elementNullability = type.IsArray ? nullability?.ElementType : nullability?.GenericTypeArguments.FirstOrDefault();
        var count = value.GetArrayLength();
        // The list interfaces get a List<T> as well. For the list, count is only its capacity and
        // it starts empty, which is why elements are added below, while an array is filled by
        // index.
        IList items = type.IsArray ? Array.CreateInstance(elementType, count) : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), count)!;
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            var element = ReadValue(reading, item, elementType, FieldPath.Element(path, i), elementNullability);
            if (type.IsArray) items[i] = element;
            else items.Add(element);
            i++;
        }
        return items;
    }

    private object ReadAssetReference(Reading reading, string assetPath, Type type, FieldPath path)
    {
        var problem = PathProblem(assetPath);
        if (problem != null) throw reading.Fail(path, $"'{assetPath}' is not an asset path: {problem}");
        // Tested before Load is entered again, so the refusal names the field that closes the
        // cycle, for instance an asset that refers to itself.
        if (_loading.Contains(assetPath)) throw reading.Fail(path, $"reference cycle: {CycleText(assetPath)}");
        var asset = Load(assetPath) ?? throw reading.Fail(path, $"no asset at '{assetPath}' ({assetPath}.json is missing)");
        // The file decides its own class, so whether it fits this member is known only after
        // loading.
        if (!type.IsInstanceOfType(asset)) throw reading.Fail(path, $"'{assetPath}' is {A(Describe(asset.GetType()))}, not {A(Describe(type))}");
        return asset;
    }

    private static object ReadTemplate(Reading reading, string name, Type type, FieldPath path)
    {
        SceneObject? template;
        try
        {
            // The refusal inside this try passes the catch below untouched, since ContentException
            // is not an InvalidOperationException.
            if (!TemplateRegistry.TryGet(name, out template))
            {
                throw reading.Fail(path, $"no template named '{name}'{NameHints.DidYouMean(name, TemplateRegistry.Names)}");
            }
        }
        catch (InvalidOperationException e)
        {
            throw reading.Fail(path, $"template '{name}' could not be built: {e.Message}", e);
        }
        if (type == typeof(SceneObject)) return template;
        // Only components on the template's root object are searched, and the first fitting one
        // that is not destroyed is taken. The template's own component is returned, not a copy
        // made here.
        foreach (var component in template.Components)
        {
            if (type.IsInstanceOfType(component) && !component.Destroyed) return component;
        }
        throw reading.Fail(path, $"template '{name}' has no {Describe(type)} on its root object");
    }

    private AudioClip ReadAudioClip(Reading reading, string soundPath, FieldPath path)
    {
        var problem = PathProblem(soundPath);
        if (problem != null) throw reading.Fail(path, $"'{soundPath}' is not a sound path: {problem}");
        try
        {
            return AudioClip.Load(soundPath, Root);
        }
        catch (ContentException error)
        {
            // The loader of the clip does not know which field asked for it, so its message is
            // thrown again with the field's path.
            throw reading.Fail(path, error.Message);
        }
    }

    private Texture ReadTexture(Reading reading, string imagePath, FieldPath path)
    {
        // Done before the cache lookup, so "ui/heart" and "ui/heart.png" share one texture. A name
        // such as "v1.2" counts as having an extension and gets none added.
        if (Path.GetExtension(imagePath).Length == 0) imagePath += ".png";
        var problem = PathProblem(imagePath);
        if (problem != null) throw reading.Fail(path, $"'{imagePath}' is not an image path: {problem}");
        if (_textures.TryGetValue(imagePath, out var cached)) return cached;
        // 24 bytes reach just past the size: 8 of signature, 4 of chunk length, 4 of chunk name, 4
        // of width and 4 of height.
        var header = new byte[24];
        try
        {
            using var stream = File.OpenRead(FullPath(imagePath));
            // A short file does not throw here; the rest of the buffer stays zero. Below 16 bytes
            // it then fails the signature or IHDR test.
            stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw reading.Fail(path, $"no image at '{imagePath}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw reading.Fail(path, $"image '{imagePath}' cannot be read: {e.Message}", e);
        }
        // Signature, then the IHDR chunk: length, "IHDR", width and height as big-endian integers.
        if (!header.AsSpan(0, 8).SequenceEqual(s_pngSignature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
        {
            throw reading.Fail(path, $"'{imagePath}' is not a PNG image");
        }
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16));
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20));
        // The sizes are read as signed, so a value with its top bit set turns negative and is
        // refused along with zero.
        if (width <= 0 || height <= 0) throw reading.Fail(path, $"'{imagePath}' has an invalid size {width} x {height}");
        var texture = new Texture(imagePath, width, height);
        // Stored only after each check has passed, so an image that was refused is read afresh the
        // next time it is asked for.
        _textures[imagePath] = texture;
        return texture;
    }

    /// <summary>A string value; an escape that makes no character (a lone "\\uD800") is refused.</summary>
    private static string Text(Reading reading, JsonElement value, FieldPath? path)
    {
        // The caller must have made sure the value is a string: GetString throws the same
        // exception type for other kinds, which would be reported as a bad escape.
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw reading.Fail(path, "the text holds an escape that is not a character", e);
        }
    }

    private static string NameOf(Reading reading, JsonProperty property, FieldPath? path)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException e)
        {
            // The name cannot be read, so the path is that of the record around it.
            throw reading.Fail(path, "a field name holds an escape that is not a character", e);
        }
    }

    /// <summary>The element type of List&lt;T&gt; and of the list interfaces a List&lt;T&gt; can stand for; null for anything else.</summary>
    private static Type? ListElementType(Type type)
    {
        if (!type.IsGenericType) return null;
        // Only these exact generic types match. A HashSet<T>, a dictionary or a class derived from
        // List<T> gives null and is then refused by IsRecordType, being enumerable.
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(ICollection<>) || definition == typeof(IEnumerable<>)
            || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    /// <summary>Classes and structs made of members; not primitives, collections, delegates or reflection types.</summary>
    private static bool IsRecordType(Type type)
        => !type.IsPrimitive && !type.IsPointer && !type.IsByRef && !type.ContainsGenericParameters
           && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
           && !typeof(MemberInfo).IsAssignableFrom(type) && type != typeof(decimal);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw within an
    /// expression. A string given for an int reads "expected a whole number but found a string".
    /// </summary>
    private static ContentException Mismatch(Reading reading, FieldPath path, Type type, JsonElement found)
        => reading.Fail(path, $"expected {Expected(type)} but found {Found(found)}");

    /// <summary>
    /// Follows the order of tests in ReadValue and has to change with it: a type given a new form
    /// there would otherwise be described by the last line as an object.
    /// </summary>
    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "a string";
        if (type == typeof(bool)) return "true or false";
        if (s_integerRanges.ContainsKey(type)) return "a whole number";
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return "a number";
        if (type == typeof(Color)) return "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or an array of 3 or 4 numbers)";
        if (type == typeof(Vector2)) return "an array of 2 numbers";
        if (type == typeof(Vector3)) return "an array of 3 numbers";
        if (type == typeof(Vector4) || type == typeof(Quaternion)) return "an array of 4 numbers";
        if (type.IsArray || ListElementType(type) != null) return "an array";
        if (type == typeof(Texture)) return "an image path";
        if (type == typeof(AudioClip)) return "a sound path";
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type)) return "a template name";
        return type.IsValueType ? "an object" : "an object or an asset path";
    }

    private static string Found(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => value.GetArrayLength() == 1 ? "an array of 1 item" : $"an array of {value.GetArrayLength()} items",
        _ => "null",
    };

    /// <summary>
    /// Goes by the first letter alone, as in "an AudioClip" or "a Texture"; the noun must not be
    /// empty.
    /// </summary>
    private static string A(string noun) => ("aeiouAEIOU".Contains(noun[0], StringComparison.Ordinal) ? "an " : "a ") + noun;

    /// <summary>A type as a designer reads it: int, float, List&lt;BlobKind&gt;, BlobKind[].</summary>
    private static string Describe(Type type)
    {
        // Comes before the generic case, which would otherwise show int? as Nullable<int>.
        if (Nullable.GetUnderlyingType(type) is { } inner) return Describe(inner) + "?";
        if (type.IsArray) return Describe(type.GetElementType()!) + "[]";
        // Comes before the type codes, because GetTypeCode gives an enum the code of its
        // underlying integer and it would be shown as "int".
        if (type.IsEnum) return type.Name;
        if (type.IsGenericType)
        {
            var name = type.Name;
            // Reflection names a generic type with its number of arguments: Dictionary`2 is cut to
            // Dictionary and becomes "Dictionary<string, int>". A type nested in a generic one can
            // have arguments but no tick, and keeps its whole name.
            var tick = name.IndexOf('`', StringComparison.Ordinal);
            if (tick >= 0) name = name[..tick];
            return name + "<" + string.Join(", ", type.GetGenericArguments().Select(Describe)) + ">";
        }
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.SByte => "sbyte",
            TypeCode.Byte => "byte",
            TypeCode.Int16 => "short",
            TypeCode.UInt16 => "ushort",
            TypeCode.Int32 => "int",
            TypeCode.UInt32 => "uint",
            TypeCode.Int64 => "long",
            TypeCode.UInt64 => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.String => "string",
            _ => type == typeof(object) ? "object" : type.Name,
        };
    }
}

using System.Text.Json;
using Blobmerge.Engine.Rendering;

namespace Blobmerge.Engine.Content;

/// <summary>
/// Builds records from the JSON files under a content root by reflection over their members.
/// <c>Load("Configs/GameConfig")</c> reads root/Configs/GameConfig.json once and shares the result.
/// </summary>
/// <remarks>
/// <para>The top-level object names its class in "$type" (short name, or full name where two namespaces
/// share it; see <see cref="ContentTypes"/>). A nested object may carry "$type" to pick a subclass of the
/// member's declared type. Other JSON names equal member names exactly, including a leading underscore;
/// a name that matches no member is an error, and a member left out keeps the record's initial value.</para>
/// <para>Values: whole numbers for integer members, numbers, strings, true/false, enum names, colours as
/// "#RRGGBB", "#RRGGBBAA" or [r, g, b(, a)] from 0 to 1, vectors and quaternions (x, y, z, w) as arrays
/// of numbers, arrays and lists, nested records. A string given to a member of another class type is a
/// reference: a template name for <see cref="Scene.SceneObject"/> and component members (see
/// <see cref="TemplateRegistry"/>), the path of a PNG image under the root for <see cref="Texture"/>
/// members (".png" may be left out), and otherwise the path of another asset, shared with every other
/// user of that path. A component member may instead hold an object whose "$type" names a component
/// class: it is built in place on a template object of its own, and components written inside it join
/// that object, so one copy of the object copies the whole chain. null is taken only by members declared nullable. Comments and trailing commas are
/// allowed; the text must be UTF-8. A record that is <see cref="IContentChecked"/> checks its values once read.</para>
/// <para>Any fault throws <see cref="ContentException"/> naming the file, the member path and the problem.</para>
/// </remarks>
public sealed partial class ContentLoader : IAssetSource
{
    private const string TypeKey = "$type";

    private static readonly JsonDocumentOptions s_jsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Reentrant: loading one asset loads the assets and templates it refers to.
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly List<string> _loading = new();

    /// <summary>A loader over the folder <paramref name="root"/>.</summary>
    public ContentLoader(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = Path.GetFullPath(root);
    }

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Full path of the content folder.</summary>
    public string Root { get; }

    /// <summary>
    /// The asset at <paramref name="path"/> ('/'-separated, no extension), loaded on first request and
    /// shared afterwards; null when no such file exists. A faulty file throws and is not cached.
    /// </summary>
    public object? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var problem = PathProblem(path);
        if (problem != null) throw new ContentException($"'{path}' is not a content path: {problem}");
        lock (_gate)
        {
            if (_assets.TryGetValue(path, out var cached)) return cached;
            var file = FullPath(path + ".json");
            if (!File.Exists(file)) return null;
            if (_loading.Contains(path)) throw new ContentException($"{path}.json: reference cycle: {CycleText(path)}");
            _loading.Add(path);
            try
            {
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new ContentException($"{path}.json: cannot be read: {e.Message}", e);
                }
                var asset = Read(bytes, path + ".json");
                _assets[path] = asset;
                return asset;
            }
            finally
            {
                _loading.RemoveAt(_loading.Count - 1);
            }
        }
    }

    /// <summary>
    /// Builds a record from JSON text, with the same rules as a file; <paramref name="nameForMessages"/>
    /// stands for the file name in errors. References inside are resolved through this loader. Not cached.
    /// </summary>
    public object LoadFromJson(string json, string nameForMessages)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(nameForMessages);
        lock (_gate) return Read(System.Text.Encoding.UTF8.GetBytes(json), nameForMessages);
    }

    private object Read(byte[] bytes, string file)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) json = json[3..];
        var badText = InvalidUtf8At(json.Span);
        if (badText != null) throw new ContentException($"{file}: not UTF-8 text: an invalid byte at {badText}");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, s_jsonOptions);
        }
        catch (JsonException e)
        {
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
            throw new ContentException($"{file}: malformed JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(TypeKey, out _))
            {
                throw new ContentException($"{file}: the top level must be an object whose \"{TypeKey}\" names the record's class");
            }
            return ReadRecord(new Reading(file), root, typeof(object), null)!;
        }
    }

    /// <summary>"line L, position P" of the first byte that is not UTF-8, or null when all the text is.</summary>
    private static string? InvalidUtf8At(ReadOnlySpan<byte> text)
    {
        var line = 1;
        var lineStart = 0;
        for (var at = 0; at < text.Length;)
        {
            if (System.Text.Rune.DecodeFromUtf8(text[at..], out var rune, out var length) != System.Buffers.OperationStatus.Done)
            {
                return $"line {line}, position {at - lineStart + 1}";
            }
            at += length;
            if (rune.Value == '\n')
            {
                line++;
                lineStart = at;
            }
        }
        return null;
    }

    /// <summary>Why <paramref name="path"/> cannot name content under the root, or null when it can.</summary>
    private static string? PathProblem(string path)
    {
        if (path.Length == 0) return "it is empty";
        if (path.Contains('\\', StringComparison.Ordinal)) return "use '/' between folders";
        if (path[0] == '/' || Path.IsPathRooted(path)) return "it must be relative to the content folder";
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return "it has an empty, '.' or '..' part";
        }
        return null;
    }

    private string FullPath(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private string CycleText(string path)
    {
        var start = _loading.IndexOf(path);
        return string.Join(" -> ", _loading.Skip(start).Append(path));
    }

    /// <summary>The file being read, for messages.</summary>
    private sealed class Reading(string file)
    {
        public string File { get; } = file;

        /// <summary>The template object that components written in place are added to, while one is being read.</summary>
        public Scene.SceneObject? Host { get; set; }

        public ContentException Fail(FieldPath? path, string problem, Exception? inner = null)
        {
            var message = path == null ? $"{File}: {problem}" : $"{File}: {path}: {problem}";
            return inner == null ? new ContentException(message) : new ContentException(message, inner);
        }
    }
}

/*
 * Links each member name or array index to its container's path, so siblings can share one parent
 * node; ToString recurses up to the root first, then writes from outermost to innermost.
 */
using System.Text;

namespace Blobmerge.Engine.Content;

/// <summary>Where a value sits inside a content file ("Main[3].parameters.BlobSpeed"); text is made only for messages.</summary>
internal sealed class FieldPath
{
    private readonly FieldPath? _parent;
    private readonly string? _name;
    /// <summary>
    /// -1 for a member; a null _name, not this value, marks an element.
    /// </summary>
    private readonly int _index;

    private FieldPath(FieldPath? parent, string? name, int index)
    {
        _parent = parent;
        _name = name;
        _index = index;
    }

    public static FieldPath Member(FieldPath? parent, string name) => new(parent, name, -1);

    public static FieldPath Element(FieldPath? parent, int index) => new(parent, null, index);

    public override string ToString()
    {
        var builder = new StringBuilder();
        Append(builder);
        return builder.ToString();
    }

    private void Append(StringBuilder builder)
    {
        _parent?.Append(builder);
        if (_name != null)
        {
            // No dot at the start: Main, [3], parameters give Main[3].parameters.
            if (builder.Length > 0) builder.Append('.');
            builder.Append(_name);
        }
        else
        {
            builder.Append('[').Append(_index).Append(']');
        }
    }
}

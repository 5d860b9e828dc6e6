namespace Blobmerge.Core;

/// <summary>User-interface event enumerations.</summary>
public static class UIEnums
{
    /// <summary>Touch panel presses, each carrying the pointer position in screen pixels (depth 0).</summary>
    public enum TouchEnums
    {
        TouchDown = 0,
        TouchUp = 1,
    }
}

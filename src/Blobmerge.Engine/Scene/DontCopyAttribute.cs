namespace Blobmerge.Engine.Scene;

/// <summary>Keeps a public field out of object copies: the copy gets the field's initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DontCopyAttribute : Attribute;

namespace Blobmerge.Engine.Scene;

/// <summary>
/// Marks a private field (or, on a class, every field of a plain data class) as authored data:
/// copying an object tree copies it. Public fields are always copied; other fields take their
/// initial values in the copy, which keeps per-instance state such as subscription containers apart.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, Inherited = true)]
public sealed class AuthoredAttribute : Attribute;

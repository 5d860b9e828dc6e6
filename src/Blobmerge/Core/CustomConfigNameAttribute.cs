namespace Blobmerge.Core;

/// <summary>A name a configuration class can carry; loading always uses the class name regardless.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CustomConfigNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

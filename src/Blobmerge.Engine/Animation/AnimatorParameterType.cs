namespace Blobmerge.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set by a call, cleared when a transition uses it.</summary>
    Trigger,
    /// <summary>True or false.</summary>
    Bool,
    /// <summary>A whole number.</summary>
    Int,
    /// <summary>A number with a fraction.</summary>
    Float,
}

namespace Blobmerge.Engine.Animation;

/// <summary>A parameter an animator controller declares, with its starting value (1 or 0 for booleans).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);

using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>
/// Poses an object procedurally for a clip time in seconds. <paramref name="weight"/> (0 to 1] says how
/// far to move from the current pose toward the clip's pose: 1 outside cross-fades.
/// </summary>
public delegate void ClipSampler(Transform root, float time, float weight);

namespace Blobmerge.Engine.Animation;

/// <summary>The playback of one clip of a <see cref="ClipAnimation"/>: time, speed and blend weight.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => Clip = clip;

    /// <summary>The clip this state plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The clip's name.</summary>
    public string Name => Clip.Name;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Time as a fraction of the length.</summary>
    public float NormalizedTime
    {
        get => Clip.Length > 0f ? Time / Clip.Length : 0f;
        set => Time = value * Clip.Length;
    }

    /// <summary>Playback speed factor; negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Blend weight, 0 to 1; it moves toward its target during a cross-fade.</summary>
    public float Weight { get; internal set; }

    /// <summary>True while the clip plays (also while it fades out).</summary>
    public bool IsPlaying { get; internal set; }

    internal float TargetWeight;
    internal float FadeRate;
    internal bool EventsIncludeStart;
    internal bool Finished;
}

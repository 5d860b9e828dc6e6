using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>
/// Plays named clips from a list on its object: one at a time, cross-faded, or queued to start once the
/// clips playing have finished. Clips advance each frame after Update; a non-looping clip stops at its
/// end and leaves its last pose. Blending moves from the current pose toward each clip by its weight.
/// </summary>
public sealed class ClipAnimation : Component, IAnimated
{
    /// <summary>Cross-fade length used when none is given.</summary>
    public const float DefaultFadeLength = 0.3f;

    private const int MaxLoopsPerFrame = 1000;

    [Authored] private List<AnimationClip> _clips = new();
    [Authored] private AnimationClip? _clip;
    [Authored] private bool _playAutomatically = true;
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationState> _active = new();
    private readonly Queue<(AnimationState State, float FadeLength)> _queue = new();
    private ClipBinder? _binder;
    private int _playVersion;
    private int _tickSlot = -1;

    int IAnimated.TickSlot
    {
        get => _tickSlot;
        set => _tickSlot = value;
    }

    int IAnimated.PlayVersion => _playVersion;

    /// <summary>The clips this animation can play.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The clip <see cref="Play()"/> and automatic play start.</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Plays <see cref="Clip"/> whenever the component becomes enabled and nothing plays.</summary>
    public bool PlayAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny => _active.Count > 0;

    /// <summary>The clips queued and not started yet.</summary>
    public int QueuedCount => _queue.Count;

    private ClipBinder Binder => _binder ??= new ClipBinder(this);

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? this[string name] => StateOf(name);

    /// <summary>Adds a clip; one with the same name is replaced.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = _clips.FindIndex(c => c.Name == clip.Name);
        if (index >= 0)
        {
            var old = _states.Find(s => s.Clip == _clips[index]);
            if (old != null)
            {
                StopState(old);
                _states.Remove(old);
            }
            _clips[index] = clip;
        }
        else _clips.Add(clip);
        _clip ??= clip;
    }

    /// <summary>Whether the clip of this name is playing.</summary>
    public bool IsPlaying(string name) => StateOf(name)?.IsPlaying == true;

    /// <summary>Plays the default clip from its start, stopping the others.</summary>
    public bool Play() => _clip != null && Play(_clip.Name);

    /// <summary>Plays the clip from its start at full weight, stopping the others; false for an unknown name.</summary>
    public bool Play(string name)
    {
        var state = StateOf(name);
        if (state == null) return false;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            if (_active[i] != state) StopState(_active[i]);
        }
        Start(state, 1f, 0f);
        state.Time = 0f;
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds and the others out; a clip already playing keeps its time.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        var state = StateOf(name);
        if (state == null) return;
        if (fadeLength <= 0f)
        {
            Play(name);
            return;
        }
        var rate = 1f / fadeLength;
        foreach (var other in _active)
        {
            if (other == state) continue;
            other.TargetWeight = 0f;
            other.FadeRate = rate;
        }
        if (!state.IsPlaying)
        {
            state.Time = 0f;
            Start(state, 0f, rate);
        }
        state.TargetWeight = 1f;
        state.FadeRate = rate;
    }

    /// <summary>
    /// Cross-fades to the clip once everything playing and queued before it has finished (at once with
    /// <see cref="QueueMode.PlayNow"/>, or when nothing plays). A looping clip never finishes, so a clip
    /// queued behind one waits until it is stopped. Returns the clip's state, or null for an unknown name.
    /// </summary>
    public AnimationState? CrossFadeQueued(string name, float fadeLength = DefaultFadeLength, QueueMode queue = QueueMode.CompleteOthers)
    {
        var state = StateOf(name);
        if (state == null) return null;
        if (queue == QueueMode.PlayNow || (_active.Count == 0 && _queue.Count == 0)) CrossFade(name, fadeLength);
        else _queue.Enqueue((state, fadeLength));
        return state;
    }

    /// <summary>Like <see cref="CrossFadeQueued"/> without a fade.</summary>
    public AnimationState? PlayQueued(string name, QueueMode queue = QueueMode.CompleteOthers) => CrossFadeQueued(name, 0f, queue);

    /// <summary>Stops every clip and forgets the queue.</summary>
    public void Stop()
    {
        for (var i = _active.Count - 1; i >= 0; i--) StopState(_active[i]);
        _queue.Clear();
    }

    /// <summary>Stops the clip of this name if it is playing.</summary>
    public void Stop(string name)
    {
        var state = StateOf(name);
        if (state != null && state.IsPlaying) StopState(state);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        AnimationDriver.Of(World!).Add(this);
        if (_playAutomatically && _active.Count == 0) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationDriver.Of(World!).Remove(this);

    void IAnimated.Tick(float deltaTime)
    {
        var version = _playVersion;
        for (var i = 0; i < _active.Count; i++)
        {
            Advance(_active[i], deltaTime);
            // An event restarted the playback; what it set up runs from the next frame.
            if (_playVersion != version) return;
        }
        for (var i = 0; i < _active.Count; i++) Fade(_active[i], deltaTime);
        SampleActive();
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var state = _active[i];
            if (state.Finished || (state.TargetWeight <= 0f && state.Weight <= 0f)) StopState(state);
        }
        if (_active.Count == 0 && _queue.Count > 0)
        {
            var (next, fade) = _queue.Dequeue();
            CrossFade(next.Name, fade);
            SampleActive();
        }
    }

    private void Advance(AnimationState state, float deltaTime)
    {
        var clip = state.Clip;
        var length = clip.Length;
        var delta = deltaTime * MathF.Max(0f, state.Speed);
        var includeStart = state.EventsIncludeStart;
        state.EventsIncludeStart = false;
        if (!clip.IsLooping || length <= 0f)
        {
            var from = state.Time;
            state.Time = MathF.Min(from + delta, length);
            if (state.Time >= length) state.Finished = !clip.IsLooping;
            Binder.FireEvents(clip, from, state.Time, includeStart, this);
            return;
        }
        var start = state.Time;
        var remaining = delta;
        for (var round = 0; round < MaxLoopsPerFrame; round++)
        {
            var end = start + remaining;
            if (end < length)
            {
                state.Time = end;
                Binder.FireEvents(clip, start, end, includeStart, this);
                return;
            }
            state.Time = 0f;
            if (!Binder.FireEvents(clip, start, length, includeStart, this)) return;
            remaining = end - length;
            start = 0f;
            includeStart = true;
        }
        state.Time = remaining % length;
    }

    private static void Fade(AnimationState state, float deltaTime)
    {
        if (state.Weight < state.TargetWeight) state.Weight = MathF.Min(state.TargetWeight, state.Weight + state.FadeRate * deltaTime);
        else if (state.Weight > state.TargetWeight) state.Weight = MathF.Max(state.TargetWeight, state.Weight - state.FadeRate * deltaTime);
    }

    // Each clip is blended in by its share of the weights so far; when they sum to less than 1 the
    // current pose keeps the rest.
    private void SampleActive()
    {
        var total = 0f;
        foreach (var state in _active) total += state.Weight;
        var accumulated = MathF.Max(0f, 1f - total);
        foreach (var state in _active)
        {
            if (state.Weight <= 0f) continue;
            accumulated += state.Weight;
            Binder.Sample(state.Clip, state.Time, state.Weight / accumulated);
        }
    }

    private void Start(AnimationState state, float weight, float fadeRate)
    {
        _playVersion++;
        state.Weight = weight;
        state.TargetWeight = 1f;
        state.FadeRate = fadeRate;
        state.Finished = false;
        state.EventsIncludeStart = true;
        if (!state.IsPlaying)
        {
            state.IsPlaying = true;
            _active.Add(state);
        }
    }

    private void StopState(AnimationState state)
    {
        _playVersion++;
        state.IsPlaying = false;
        state.Weight = 0f;
        state.Finished = false;
        _active.Remove(state);
    }

    private AnimationState? StateOf(string name)
    {
        if (name == null) return null;
        foreach (var state in _states)
        {
            if (state.Name == name) return state;
        }
        foreach (var clip in _clips)
        {
            if (clip.Name != name) continue;
            var state = new AnimationState(clip);
            _states.Add(state);
            return state;
        }
        return null;
    }
}

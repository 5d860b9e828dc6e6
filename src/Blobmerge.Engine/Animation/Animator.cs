using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state whose clip advances each
/// frame (after Update) at <see cref="Speed"/>, parameters that transitions test, animation events, and
/// a return to the default state (or the state's exit state) when a non-looping clip ends.
/// Parameter calls with an unknown name or the wrong type are ignored; so is playing an unknown state.
/// The state is kept while the animator is disabled.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private const int MaxLoopsPerFrame = 1000;

    [Authored] private AnimatorController? _controller;
    [Authored] private float _speed = 1f;
    private ClipBinder? _binder;
    private AnimatorState? _state;
    private float _time;
    private int _loops;
    private bool _finished;
    private bool _eventsIncludeStart;
    private float[] _values = [];
    private int _playVersion;
    private int _tickSlot = -1;

    int IAnimated.TickSlot
    {
        get => _tickSlot;
        set => _tickSlot = value;
    }

    int IAnimated.PlayVersion => _playVersion;

    /// <summary>The definition run; setting it resets the parameters and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = [];
            _state = null;
            EnterDefault();
        }
    }

    /// <summary>Playback speed factor for every state; negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    private ClipBinder Binder => _binder ??= new ClipBinder(this);

    /// <summary>Whether the controller has a state of this name.</summary>
    public bool HasState(string name) => _controller?.GetState(name) != null;

    /// <summary>Enters the state at once, at a fraction of its clip's length (whole rounds count for loops).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.GetState(stateName);
        if (state != null) Enter(state, normalizedTime);
    }

    /// <summary>The state playing now with its normalised time; an empty state when none plays.</summary>
    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (_state == null) return new AnimatorStateInfo("", 0f, 0f, false);
        var clip = _state.Clip;
        var length = clip?.Length ?? 0f;
        float normalized;
        if (clip == null) normalized = 0f;
        else if (length <= 0f) normalized = _finished ? 1f : 0f;
        else normalized = _loops + _time / length;
        return new AnimatorStateInfo(_state.Name, normalized, length, clip?.IsLooping ?? false);
    }

    /// <summary>Whether the controller has a parameter of this name.</summary>
    public bool HasParameter(string name) => _controller?.IndexOfParameter(name) >= 0;

    /// <summary>Sets the trigger; the next transition that needs it uses it and clears it.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    /// <summary>Clears the trigger without using it.</summary>
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Whether the trigger is set and not yet used.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Sets the bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    /// <summary>The value of the bool parameter.</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets the integer parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    /// <summary>The value of the integer parameter.</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets the float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    /// <summary>The value of the float parameter.</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (_state == null) EnterDefault();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => AnimationDriver.Of(World!).Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => AnimationDriver.Of(World!).Remove(this);

    void IAnimated.Tick(float deltaTime)
    {
        if (_state == null) return;
        var state = _state;
        var version = _playVersion;
        Advance(deltaTime * MathF.Max(0f, _speed) * MathF.Max(0f, state.Speed));
        if (_playVersion == version && !TryTransition() && _finished) Exit();
        if (_state?.Clip is { } clip) Binder.Sample(clip, _time, 1f);
    }

    private void Advance(float delta)
    {
        var clip = _state!.Clip;
        if (clip == null || _finished) return;
        var length = clip.Length;
        var includeStart = _eventsIncludeStart;
        _eventsIncludeStart = false;
        if (!clip.IsLooping || length <= 0f)
        {
            var from = _time;
            _time = MathF.Min(_time + delta, length);
            if (_time >= length) _finished = !clip.IsLooping;
            Binder.FireEvents(clip, from, _time, includeStart, this);
            return;
        }

        var start = _time;
        var remaining = delta;
        for (var round = 0; round < MaxLoopsPerFrame; round++)
        {
            var end = start + remaining;
            if (end < length)
            {
                _time = end;
                Binder.FireEvents(clip, start, end, includeStart, this);
                return;
            }
            _time = 0f;
            _loops++;
            if (!Binder.FireEvents(clip, start, length, includeStart, this)) return;
            remaining = end - length;
            start = 0f;
            includeStart = true;
        }
        // A speed far beyond the clip's length: skip the rounds nobody could see.
        _time = remaining % length;
    }

    private bool TryTransition()
    {
        var controller = _controller!;
        var current = _state!;
        // Index loops: the lists are seen through interfaces, whose enumerators would be allocated every frame.
        var anyState = controller.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (!transition.CanTransitionToSelf && transition.Destination == current.Name) continue;
            if (TryTake(transition)) return true;
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (TryTake(own[i])) return true;
        }
        return false;
    }

    private bool TryTake(AnimatorTransition transition)
    {
        var destination = _controller!.GetState(transition.Destination);
        if (destination == null) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = _controller.IndexOfParameter(conditions[i].Parameter);
            if (_controller.Parameters[index].Type == AnimatorParameterType.Trigger) _values[index] = 0f;
        }
        Enter(destination, 0f);
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        var index = _controller!.IndexOfParameter(condition.Parameter);
        if (index < 0) return false;
        EnsureValues();
        var value = _values[index];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            AnimatorConditionMode.NotEqual => value != condition.Threshold,
            _ => false,
        };
    }

    private void Exit()
    {
        var target = _controller!.GetState(_state!.ExitState ?? _controller.DefaultState ?? "");
        // Exiting into itself would restart the clip forever; it holds its last pose instead.
        if (target != null && target != _state) Enter(target, 0f);
    }

    private void EnterDefault()
    {
        var state = _controller?.GetState(_controller.DefaultState ?? "");
        if (state != null) Enter(state, 0f);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _playVersion++;
        _finished = false;
        _eventsIncludeStart = true;
        var clip = state.Clip;
        var length = clip?.Length ?? 0f;
        if (clip != null && clip.IsLooping && length > 0f)
        {
            var whole = MathF.Floor(MathF.Max(0f, normalizedTime));
            _loops = (int)whole;
            _time = (MathF.Max(0f, normalizedTime) - whole) * length;
        }
        else
        {
            _loops = 0;
            _time = Math.Clamp(normalizedTime, 0f, 1f) * length;
        }
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var index = IndexOf(name, type);
        if (index >= 0) _values[index] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var index = IndexOf(name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        var controller = _controller;
        if (controller == null) return -1;
        var index = controller.IndexOfParameter(name);
        if (index < 0 || controller.Parameters[index].Type != type) return -1;
        EnsureValues();
        return index;
    }

    // The controller may gain parameters after this animator first used it.
    private void EnsureValues()
    {
        var parameters = _controller!.Parameters;
        if (_values.Length == parameters.Count) return;
        var old = _values;
        _values = new float[parameters.Count];
        old.AsSpan(0, Math.Min(old.Length, _values.Length)).CopyTo(_values);
        for (var i = old.Length; i < _values.Length; i++) _values[i] = parameters[i].DefaultValue;
    }
}

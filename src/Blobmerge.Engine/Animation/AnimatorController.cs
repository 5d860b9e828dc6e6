namespace Blobmerge.Engine.Animation;

/// <summary>
/// The shared definition an <see cref="Animator"/> runs: named states with clips, parameters,
/// transitions between states and from any state, and the default state (the first one added unless set).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    private string? _defaultState;

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The parameters, in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Transitions looked at before those of the current state, whatever it is.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state entered first and after a non-looping clip ends.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value != null && !_stateByName.ContainsKey(value)) throw new ArgumentException($"The controller has no state '{value}'.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Adds a state of a new name playing <paramref name="clip"/>; the first state added is the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        _stateByName[name] = state;
        _defaultState ??= name;
        return state;
    }

    /// <summary>The state of this name, or null when there is none.</summary>
    public AnimatorState? GetState(string name) => name != null && _stateByName.TryGetValue(name, out var state) ? state : null;

    /// <summary>Adds a transition to <paramref name="destination"/> taken from whichever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var transition = new AnimatorTransition(destination);
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a bool parameter with its starting value.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds an integer parameter with its starting value.</summary>
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>Adds a float parameter with its starting value.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOfParameter(string name) => name != null && _parameterIndex.TryGetValue(name, out var index) ? index : -1;

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"The controller already has a parameter '{name}'.", nameof(name));
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}

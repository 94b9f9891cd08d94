namespace Drovella.Platform.Animation;

/// <summary>
/// The recipe animators follow: parameters with their starting values, states with their clips, and
/// transitions between them. One controller serves any number of animators; the first animator to
/// use it seals it (later changes throw), so every animator sees the same recipe.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimatorState? defaultState;

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Where animators begin; the first state added unless set. A non-looping default clip is applied at its end at once (the resting pose).</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            ThrowIfSealed();
            if (value != null && value.Owner != this) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            defaultState = value;
        }
    }

    public bool IsSealed { get; private set; }

    internal AnimatorTransition[] CompiledAnyStateTransitions { get; private set; } = Array.Empty<AnimatorTransition>();

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ThrowIfSealed();
        if (FindState(name) != null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip, states.Count);
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition taken from whatever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState target)
    {
        ThrowIfSealed();
        if (target.Owner != this) throw new ArgumentException("The state belongs to another controller.", nameof(target));
        var transition = new AnimatorTransition(this, null, target);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return states[i];
        return null;
    }

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int IndexOf(string name) => name != null && parameterIndex.TryGetValue(name, out int index) ? index : -1;

    /// <summary>Checks the transitions and freezes the recipe; animators call it on first use.</summary>
    public void Seal()
    {
        if (IsSealed) return;
        foreach (var state in states) state.Compile();
        foreach (var transition in anyStateTransitions) transition.Compile();
        CompiledAnyStateTransitions = anyStateTransitions.ToArray();
        foreach (var state in states) state.Clip?.Seal();
        IsSealed = true;
    }

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"Animator controller '{Name}' is in use and can no longer change.");
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ThrowIfSealed();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public override string ToString() => $"AnimatorController '{Name}' ({states.Count} states)";
}

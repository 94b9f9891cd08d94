namespace Drovella.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another when all conditions hold, optionally only
/// once the current clip has played to <see cref="ExitTime"/>. The new state's tracks that start from
/// the current value carry on from where the old state left the object, so no blending is needed.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorController owner, AnimatorState? from, AnimatorState to)
    {
        Owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The state left, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Wait until the current clip reaches <see cref="ExitTime"/> before leaving.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>Share of the clip's length (1: its end) that must have played when <see cref="HasExitTime"/> is set.</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>For transitions from any state: may re-enter the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal AnimatorController Owner { get; }

    /// <summary>Parameter index of each condition, filled when the controller is sealed.</summary>
    internal int[] ParameterIndices { get; private set; } = Array.Empty<int>();

    internal AnimatorCondition[] CompiledConditions { get; private set; } = Array.Empty<AnimatorCondition>();

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Owner.ThrowIfSealed();
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string boolParameter) => When(boolParameter, AnimatorConditionMode.If);

    public AnimatorTransition WhenFalse(string boolParameter) => When(boolParameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition WhenTriggered(string trigger) => When(trigger, AnimatorConditionMode.If);

    public AnimatorTransition WhenGreater(string floatParameter, float threshold) => When(floatParameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string floatParameter, float threshold) => When(floatParameter, AnimatorConditionMode.Less, threshold);

    /// <summary>Leave only after the clip has played this share of its length (1: to its end).</summary>
    public AnimatorTransition AfterClip(float exitTime = 1f)
    {
        Owner.ThrowIfSealed();
        HasExitTime = true;
        ExitTime = MathF.Max(0f, exitTime);
        return this;
    }

    internal void Compile()
    {
        CompiledConditions = conditions.ToArray();
        ParameterIndices = new int[CompiledConditions.Length];
        for (int i = 0; i < CompiledConditions.Length; i++)
        {
            int index = Owner.IndexOf(CompiledConditions[i].Parameter);
            if (index < 0)
                throw new InvalidOperationException(
                    $"Animator controller '{Owner.Name}': a transition to '{To.Name}' tests '{CompiledConditions[i].Parameter}', which is no parameter of it.");
            ParameterIndices[i] = index;
        }
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}

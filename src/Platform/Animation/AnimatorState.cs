namespace Drovella.Platform.Animation;

/// <summary>A named state of a controller: the clip it plays and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private float speed = 1f;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, int index)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }

    /// <summary>What the state plays; null for a state that moves nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the clip's playing rate.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            Owner.ThrowIfSealed();
            speed = float.IsFinite(value) ? value : 1f;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal AnimatorController Owner { get; }

    internal int Index { get; }

    internal AnimatorTransition[] CompiledTransitions { get; private set; } = Array.Empty<AnimatorTransition>();

    /// <summary>Adds a transition from this state; add its conditions on the result.</summary>
    public AnimatorTransition TransitionTo(AnimatorState target)
    {
        Owner.ThrowIfSealed();
        if (target.Owner != Owner) throw new ArgumentException("Both states must belong to the same controller.", nameof(target));
        var transition = new AnimatorTransition(Owner, this, target);
        transitions.Add(transition);
        return transition;
    }

    internal void Compile()
    {
        foreach (var transition in transitions) transition.Compile();
        CompiledTransitions = transitions.ToArray();
    }

    public override string ToString() => $"AnimatorState '{Name}'";
}

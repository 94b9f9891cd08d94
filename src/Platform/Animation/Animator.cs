namespace Drovella.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameters, moves between
/// states when their transitions' conditions hold, and writes the current clip's values each frame
/// after the other components' Update (so a bool set this frame acts this frame). A clip that has
/// finished writes nothing more, so a resting panel costs only the transition checks.
/// Per frame it allocates nothing.
/// </summary>
[ExecutionOrder(1000)]
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private float[] values = Array.Empty<float>();
    private TrackBinding[][] bindings = Array.Empty<TrackBinding[]>();
    private HashSet<(string Kind, string Name)>? reportedNames;
    private bool bound;
    private int current = -1;
    private float stateTime;
    private bool finished;
    private int pendingState = -1;
    private float pendingNormalizedTime;
    private float speed = 1f;

    /// <summary>The recipe played. Setting it resets the parameters and starts again from the default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            value?.Seal();
            ResetParameters();
            bound = false;
            current = -1;
            pendingState = -1;
        }
    }

    /// <summary>Multiplies the playing rate of every state (0 holds the pose).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Plays on real time, so panels still move while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state playing, or the empty string before the first frame or without a controller.</summary>
    public string CurrentStateName => controller != null && current >= 0 ? controller.States[current].Name : "";

    /// <summary>Seconds the current state has played (its clip's time, speed applied).</summary>
    public float CurrentStateTime => stateTime;

    /// <summary>Share of the current clip played; past 1 for a looping clip on its later rounds.</summary>
    public float NormalizedTime
    {
        get
        {
            float length = CurrentLength;
            return length > 0f ? stateTime / length : 1f;
        }
    }

    /// <summary>True while the current clip still moves something (always for a looping clip).</summary>
    public bool IsPlaying => controller != null && current >= 0 && !finished;

    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    public bool HasParameter(string name) => controller != null && controller.IndexOf(name) >= 0;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, value);

    public float GetFloat(string name) => Get(name);

    /// <summary>Sets a trigger until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>Jumps to a state, from <paramref name="normalizedTime"/> of its clip (0 its start, 1 its end); applied on the next frame.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Report(stateName, "state");
            return;
        }
        pendingState = state.Index;
        pendingNormalizedTime = float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f;
    }

    /// <summary>Takes the objects' current poses as their resting ones (after a scene moves an animated panel).</summary>
    public void Rebind() => bound = false;

    public override void Update()
    {
        float delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(delta * speed);
    }

    private float CurrentLength => controller != null && current >= 0 ? controller.States[current].Clip?.Length ?? 0f : 0f;

    private void Advance(float delta)
    {
        var recipe = controller;
        if (recipe == null || recipe.States.Count == 0) return;
        if (!bound) Bind(recipe);

        if (pendingState >= 0)
        {
            int state = pendingState;
            pendingState = -1;
            Enter(state);
            stateTime = pendingNormalizedTime * CurrentLength;
        }
        else if (current < 0)
        {
            int first = recipe.DefaultState!.Index;
            Enter(first);
            // The default state is the resting pose: a one-way clip is at its end from the start.
            var clip = recipe.States[first].Clip;
            if (clip != null && !clip.Loop) stateTime = clip.Length;
        }
        else
        {
            TakeTransition(recipe);
        }

        if (finished) return;
        var playing = recipe.States[current];
        stateTime += delta * playing.Speed;
        Apply(playing);
    }

    private void TakeTransition(AnimatorController recipe)
    {
        var any = recipe.CompiledAnyStateTransitions;
        for (int i = 0; i < any.Length; i++)
        {
            var transition = any[i];
            if (transition.To.Index == current && !transition.CanTransitionToSelf) continue;
            if (Allows(transition))
            {
                Take(transition);
                return;
            }
        }
        var own = recipe.States[current].CompiledTransitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Allows(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Allows(AnimatorTransition transition)
    {
        if (transition.HasExitTime && stateTime < transition.ExitTime * CurrentLength) return false;
        var conditions = transition.CompiledConditions;
        if (conditions.Length == 0 && !transition.HasExitTime) return false;
        var indices = transition.ParameterIndices;
        for (int i = 0; i < conditions.Length; i++)
            if (!conditions[i].Holds(values[indices[i]])) return false;
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        var parameters = controller!.Parameters;
        var indices = transition.ParameterIndices;
        for (int i = 0; i < indices.Length; i++)
            if (parameters[indices[i]].Type == AnimatorParameterType.Trigger) values[indices[i]] = 0f;
        Enter(transition.To.Index);
    }

    private void Enter(int state)
    {
        current = state;
        stateTime = 0f;
        finished = false;
        var stateBindings = bindings[state];
        for (int i = 0; i < stateBindings.Length; i++)
        {
            var binding = stateBindings[i];
            if (binding.Track.StartsFromCurrent) binding.Start = binding.Read();
        }
    }

    private void Apply(AnimatorState state)
    {
        var clip = state.Clip;
        var stateBindings = bindings[state.Index];
        if (clip == null || stateBindings.Length == 0)
        {
            finished = clip == null || !clip.Loop;
            return;
        }
        float length = clip.Length;
        float time = stateTime;
        if (clip.Loop)
        {
            if (length > 0f) time %= length;
        }
        else if (time >= length)
        {
            time = length;
            finished = true;
        }
        for (int i = 0; i < stateBindings.Length; i++)
        {
            var binding = stateBindings[i];
            binding.Write(binding.Track.Evaluate(time, binding.Start));
        }
    }

    private void Bind(AnimatorController recipe)
    {
        var rests = new Dictionary<Transform, RestPose>();
        var all = new TrackBinding[recipe.States.Count][];
        for (int s = 0; s < all.Length; s++)
        {
            var clip = recipe.States[s].Clip;
            var tracks = clip?.Tracks;
            if (tracks == null || tracks.Count == 0)
            {
                all[s] = Array.Empty<TrackBinding>();
                continue;
            }
            var list = new TrackBinding[tracks.Count];
            for (int t = 0; t < tracks.Count; t++)
            {
                var track = tracks[t];
                var target = track.TargetPath.Length == 0 ? Transform : Transform.Find(track.TargetPath);
                if (target == null) Report(track.TargetPath, "object");
                RestPose? rest = null;
                if (target != null && !rests.TryGetValue(target, out rest))
                {
                    rest = new RestPose();
                    TrackBinding.CaptureRest(target, rest);
                    rests[target] = rest;
                }
                list[t] = new TrackBinding(track, target, rest ?? new RestPose());
            }
            all[s] = list;
        }
        bindings = all;
        bound = true;
        // Values captured for the playing state belong to the old binding; start them afresh.
        if (current >= 0)
        {
            foreach (var binding in bindings[current])
                if (binding.Track.StartsFromCurrent) binding.Start = binding.Read();
        }
    }

    private void ResetParameters()
    {
        var parameters = controller?.Parameters;
        values = parameters == null ? Array.Empty<float>() : new float[parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = parameters![i].DefaultValue;
    }

    private void Set(string name, float value)
    {
        int index = controller?.IndexOf(name) ?? -1;
        if (index < 0)
        {
            Report(name, "parameter");
            return;
        }
        values[index] = value;
    }

    private float Get(string name)
    {
        int index = controller?.IndexOf(name) ?? -1;
        return index >= 0 ? values[index] : 0f;
    }

    /// <summary>Logs a name the controller does not know, once per name, instead of failing the frame.</summary>
    private void Report(string name, string kind)
    {
        reportedNames ??= new HashSet<(string Kind, string Name)>();
        if (!reportedNames.Add((kind, name))) return;
        string owner = SceneObject?.Name ?? "?";
        EngineLog.Warning(controller == null
            ? $"animator on '{owner}' has no controller; '{name}' ignored"
            : $"animator on '{owner}': controller '{controller.Name}' has no {kind} '{name}'");
    }
}

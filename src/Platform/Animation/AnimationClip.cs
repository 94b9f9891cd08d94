namespace Drovella.Platform.Animation;

/// <summary>
/// Tracks played together by a state: a panel's slide, fade and pop, or a marker's bob. Looping clips
/// repeat over their length; others stop at their end and leave their last values.
/// Clips can be shared by many animators; once an animator uses one it can no longer be changed.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Seconds to the last key of any track.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            for (int i = 0; i < tracks.Count; i++) length = MathF.Max(length, tracks[i].Length);
            return length;
        }
    }

    internal bool IsSealed { get; private set; }

    /// <summary>Adds a track for a property of the object at <paramref name="targetPath"/> (empty: the animator's own) and returns it for its keys.</summary>
    public AnimationTrack Track(AnimatedProperty property, string targetPath = "")
    {
        ThrowIfSealed();
        var track = new AnimationTrack(property, targetPath) { Owner = this };
        tracks.Add(track);
        return track;
    }

    internal void Seal() => IsSealed = true;

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"Clip '{Name}' is in use by an animator and can no longer change.");
    }

    public override string ToString() => $"AnimationClip '{Name}' ({Length:0.###} s{(Loop ? ", loop" : "")})";
}

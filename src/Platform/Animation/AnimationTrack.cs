using System.Numerics;

namespace Drovella.Platform.Animation;

/// <summary>
/// One property of one object over a clip's time, as keys eased one into the next. A track that
/// starts from the current value begins where the property stands when its state is entered, so a
/// panel closing half-way through opening turns back smoothly instead of jumping.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> keys = new();

    public AnimationTrack(AnimatedProperty property, string targetPath = "")
    {
        Property = property;
        TargetPath = targetPath ?? "";
    }

    public AnimatedProperty Property { get; }

    /// <summary>Path of names from the animator's object to the animated one; empty for the animator's own object.</summary>
    public string TargetPath { get; }

    /// <summary>An implicit key at time 0 holding the value found when the state begins.</summary>
    public bool StartsFromCurrent { get; private set; }

    public IReadOnlyList<AnimationKey> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float Length => keys.Count == 0 ? 0f : keys[^1].Time;

    internal AnimationClip? Owner { get; set; }

    public AnimationTrack FromCurrent()
    {
        Owner?.ThrowIfSealed();
        StartsFromCurrent = true;
        return this;
    }

    /// <summary>The value at time 0.</summary>
    public AnimationTrack From(Vector3 value) => To(value, 0f);

    public AnimationTrack From(float value) => From(new Vector3(value));

    public AnimationTrack From(Vector2 value) => From(new Vector3(value, 0f));

    /// <summary>Adds a key: the value reached at <paramref name="time"/> seconds, eased from the key before.</summary>
    public AnimationTrack To(Vector3 value, float time, Easing easing = Easing.Linear)
    {
        Owner?.ThrowIfSealed();
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time must be zero or more seconds.");
        if (keys.Count > 0 && time < keys[^1].Time)
            throw new ArgumentException($"Keys go in time order: {time} s comes before the last key at {keys[^1].Time} s.", nameof(time));
        keys.Add(new AnimationKey(time, value, easing));
        return this;
    }

    /// <summary>A single-number key (opacity, a uniform scale): the number in all three places.</summary>
    public AnimationTrack To(float value, float time, Easing easing = Easing.Linear) => To(new Vector3(value), time, easing);

    /// <summary>A user-interface offset key (x, y).</summary>
    public AnimationTrack To(Vector2 value, float time, Easing easing = Easing.Linear) => To(new Vector3(value, 0f), time, easing);

    /// <summary>The value at <paramref name="time"/>; <paramref name="start"/> is the value captured when the state began.</summary>
    public Vector3 Evaluate(float time, Vector3 start)
    {
        int count = keys.Count;
        if (count == 0) return start;
        float previousTime;
        Vector3 previousValue;
        int first;
        if (StartsFromCurrent)
        {
            previousTime = 0f;
            previousValue = start;
            first = 0;
        }
        else
        {
            previousTime = keys[0].Time;
            previousValue = keys[0].Value;
            first = 1;
        }
        if (time <= previousTime) return previousValue;
        for (int i = first; i < count; i++)
        {
            var key = keys[i];
            if (time < key.Time)
            {
                float span = key.Time - previousTime;
                float share = span > 0f ? (time - previousTime) / span : 1f;
                return Vector3.Lerp(previousValue, key.Value, Ease.Evaluate(key.Easing, share));
            }
            previousTime = key.Time;
            previousValue = key.Value;
        }
        return previousValue;
    }
}

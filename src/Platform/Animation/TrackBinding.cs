/*
 * Converts between an object's live values and the values its animation track works in. Position
 * and rotation are offsets from the rest pose, while scale, alpha and interactable are absolute.
 * CaptureRest has to fill the RestPose before a clip moves the object, otherwise offsets are
 * measured from a displaced place. Read then gives the current value in track terms, and Write
 * adds the rest pose back when applying one.
 */
using System.Numerics;
using Drovella.Platform.UI;

namespace Drovella.Platform.Animation;

/// <summary>Where an object rests before any clip moves it; offsets are measured from here.</summary>
internal sealed class RestPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>
    /// Filled only for objects with a RectTransform; otherwise it stays 0 and Rotation is used.
    /// </summary>
    public float ScreenRotation;
}

/// <summary>A track of one animator's state tied to the object and component it moves.</summary>
internal sealed class TrackBinding
{
    public TrackBinding(AnimationTrack track, Transform? target, RestPose rest)
    {
        Track = track;
        Target = target;
        Rest = rest;
        // Without a target, Rect and Group stay null; Read then returns zero and Write does
        // nothing.
        if (target == null) return;
        Rect = target.SceneObject.GetComponent<RectTransform>();
        // Read and Write use Group unchecked for these two properties, so a missing CanvasGroup is
        // added to the object here.
        if (track.Property is AnimatedProperty.Alpha or AnimatedProperty.Interactable)
            Group = target.SceneObject.GetComponent<CanvasGroup>() ?? target.SceneObject.AddComponent<CanvasGroup>();
    }

    public AnimationTrack Track { get; }

    public Transform? Target { get; }

    public RectTransform? Rect { get; }

    public CanvasGroup? Group { get; }

    public RestPose Rest { get; }

    /// <summary>The value found when the state began (for tracks starting from the current value).</summary>
    public Vector3 Start;

    public static void CaptureRest(Transform target, RestPose rest)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            var anchored = rect.AnchoredPosition;
            rest.Position = new Vector3(anchored, target.LocalPosition.Z);
            rest.ScreenRotation = rect.Rotation;
        }
        else
        {
            rest.Position = target.LocalPosition;
        }
        rest.Rotation = target.LocalRotation;
    }

    public Vector3 Read()
    {
        var target = Target;
        if (target == null) return Vector3.Zero;
        switch (Track.Property)
        {
            case AnimatedProperty.Position:
                if (Rect != null)
                {
                    var anchored = Rect.AnchoredPosition;
                    // With rest X 100 and anchored X 130 this gives 30, and Write turns 30 back
                    // into 130.
                    return new Vector3(anchored.X - Rest.Position.X, anchored.Y - Rest.Position.Y, 0f);
                }
                return target.LocalPosition - Rest.Position;
            case AnimatedProperty.Scale:
                return target.LocalScale;
            case AnimatedProperty.Rotation:
                // A rest of 170 and a current -170 differ by -340, the same turn as 20.
                if (Rect != null) return new Vector3(0f, 0f, Rotations.Wrap180(Rect.Rotation - Rest.ScreenRotation));
                // The order matters: Write multiplies the rest rotation by this offset from the
                // right, which cancels the inverse.
                var offset = Rotations.ToEuler(Quaternion.Inverse(Rest.Rotation) * target.LocalRotation);
                return new Vector3(Rotations.Wrap180(offset.X), Rotations.Wrap180(offset.Y), Rotations.Wrap180(offset.Z));
            case AnimatedProperty.Alpha:
                return new Vector3(Group!.Alpha);
            case AnimatedProperty.Interactable:
                return new Vector3(Group!.BlocksRaycasts ? 1f : 0f);
            default:
                return Vector3.Zero;
        }
    }

    public void Write(Vector3 value)
    {
        var target = Target;
        if (target == null) return;
        switch (Track.Property)
        {
            case AnimatedProperty.Position:
                if (Rect != null) Rect.AnchoredPosition = new Vector2(Rest.Position.X + value.X, Rest.Position.Y + value.Y);
                else target.LocalPosition = Rest.Position + value;
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = value;
                break;
            case AnimatedProperty.Rotation:
                // A rect turns by one angle, so X and Y are ignored.
                if (Rect != null) Rect.Rotation = Rest.ScreenRotation + value.Z;
                else target.LocalRotation = Rest.Rotation * Rotations.Euler(value);
                break;
            case AnimatedProperty.Alpha:
                Group!.Alpha = value.X;
                break;
            case AnimatedProperty.Interactable:
                // An in-between value switches at half: 0.5 is on, 0.49 off.
                bool on = value.X >= 0.5f;
                Group!.BlocksRaycasts = on;
                Group.Interactable = on;
                break;
        }
    }
}

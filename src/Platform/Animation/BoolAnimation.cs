using System.Numerics;

namespace Drovella.Platform.Animation;

/// <summary>
/// A two-state recipe for any bool: "Off" (the default) and "On", each playing its own clip. The
/// chase camera's "Nitro", for one, can pull a camera mount back and tilt it while the bool holds.
/// </summary>
public static class BoolAnimation
{
    public const string OffState = "Off";
    public const string OnState = "On";

    public static AnimatorController Create(string boolName, AnimationClip whenOn, AnimationClip whenOff)
    {
        var controller = new AnimatorController(boolName);
        controller.AddBool(boolName);
        var off = controller.AddState(OffState, whenOff);
        var on = controller.AddState(OnState, whenOn);
        off.TransitionTo(on).WhenTrue(boolName);
        on.TransitionTo(off).WhenFalse(boolName);
        return controller;
    }

    /// <summary>
    /// Moves the animator's object by <paramref name="positionOffset"/> and turns it by
    /// <paramref name="rotationOffset"/> (Euler degrees) while the bool is true, and back when it is false;
    /// each way takes <paramref name="seconds"/> and starts from wherever the object stands.
    /// </summary>
    public static AnimatorController Offset(string boolName, Vector3 positionOffset, Vector3 rotationOffset, float seconds = 0.4f)
    {
        float time = MathF.Max(0.01f, seconds);
        var on = new AnimationClip(boolName + " on");
        on.Track(AnimatedProperty.Position).FromCurrent().To(positionOffset, time, Easing.OutCubic);
        on.Track(AnimatedProperty.Rotation).FromCurrent().To(rotationOffset, time, Easing.OutCubic);
        var off = new AnimationClip(boolName + " off");
        off.Track(AnimatedProperty.Position).FromCurrent().To(Vector3.Zero, time, Easing.InOutQuad);
        off.Track(AnimatedProperty.Rotation).FromCurrent().To(Vector3.Zero, time, Easing.InOutQuad);
        return Create(boolName, on, off);
    }
}

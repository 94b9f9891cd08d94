using System.Numerics;

namespace Drovella.Platform.Animation;

/// <summary>
/// The usual two-state recipe for a panel driven by one bool: "Closed" (the default: slid by an
/// offset, shrunk, transparent and letting touches through) and "Open" (at rest, full size, opaque,
/// catching touches). Each way starts from wherever the panel stands, so reversing mid-way is smooth.
/// </summary>
public static class OpenCloseAnimation
{
    public const string ClosedState = "Closed";
    public const string OpenState = "Open";

    /// <param name="boolName">The parameter that opens the panel while true ("OpenBool").</param>
    /// <param name="closedOffset">Where the closed panel sits relative to its resting place (user-interface units or local units).</param>
    /// <param name="closedScale">Uniform scale of the closed panel.</param>
    /// <param name="openSeconds">Length of the opening move; closing takes two thirds of it.</param>
    public static AnimatorController Create(string boolName, Vector2 closedOffset, float closedScale = 0.92f, float openSeconds = 0.35f)
    {
        float open = MathF.Max(0.01f, openSeconds);
        float close = open * (2f / 3f);

        var opening = new AnimationClip(boolName + " open");
        opening.Track(AnimatedProperty.Position).FromCurrent().To(Vector2.Zero, open, Easing.OutCubic);
        opening.Track(AnimatedProperty.Scale).FromCurrent().To(1f, open, Easing.OutBack);
        opening.Track(AnimatedProperty.Alpha).FromCurrent().To(1f, open * 0.6f, Easing.OutQuad);
        // Touches are taken only once the panel has arrived.
        opening.Track(AnimatedProperty.Interactable).From(0f).To(1f, open, Easing.Step);

        var closing = new AnimationClip(boolName + " close");
        closing.Track(AnimatedProperty.Position).FromCurrent().To(closedOffset, close, Easing.InQuad);
        closing.Track(AnimatedProperty.Scale).FromCurrent().To(closedScale, close, Easing.InQuad);
        closing.Track(AnimatedProperty.Alpha).FromCurrent().To(0f, close, Easing.InQuad);
        closing.Track(AnimatedProperty.Interactable).From(0f);

        var controller = new AnimatorController(boolName);
        controller.AddBool(boolName);
        var closed = controller.AddState(ClosedState, closing);
        var opened = controller.AddState(OpenState, opening);
        closed.TransitionTo(opened).WhenTrue(boolName);
        opened.TransitionTo(closed).WhenFalse(boolName);
        return controller;
    }
}

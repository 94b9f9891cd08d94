using System.Numerics;
using Drovella.Platform.Rendering;

namespace Drovella.Platform.Navigation;

/// <summary>
/// Draws a navigator's route for the minimap: the route as a line just above the streets, an icon at the
/// target and an arrow on the car turned with its heading. Redraws only when the route changes, into a
/// buffer it keeps, so following the car allocates nothing.
/// </summary>
public sealed class RouteLineDrawer : Component
{
    private Vector3[] buffer = new Vector3[64];
    private int drawnVersion = -1;

    public RoadNavigator? Navigator;
    public LineRenderer? Line;

    /// <summary>Placed at the target while there is one.</summary>
    public Transform? TargetIcon;

    /// <summary>Placed on the car and turned with it.</summary>
    public Transform? PlayerArrow;

    /// <summary>How high above the road the marks float (so the ground never hides them).</summary>
    public float Height = 1.5f;

    public override void LateUpdate()
    {
        var navigator = Navigator;
        if (navigator?.Guide == null || Line == null) return;
        var guide = navigator.Guide;
        if (guide.RouteVersion != drawnVersion)
        {
            drawnVersion = guide.RouteVersion;
            Redraw(guide);
        }
        if (TargetIcon != null)
        {
            bool shown = guide.HasTarget;
            if (TargetIcon.SceneObject.ActiveSelf != shown) TargetIcon.SceneObject.SetActive(shown);
            if (shown) TargetIcon.Position = guide.Target + new Vector3(0, Height, 0);
        }
        if (PlayerArrow != null && navigator.Vehicle != null)
        {
            var vehicle = navigator.Vehicle;
            PlayerArrow.Position = vehicle.Position + new Vector3(0, Height + 0.5f, 0);
            var forward = vehicle.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-6f) PlayerArrow.Rotation = Rotations.LookRotation(forward);
        }
    }

    private void Redraw(RouteGuide guide)
    {
        var route = guide.Route;
        int count = guide.HasTarget ? route.Count : 0;
        if (buffer.Length < count) buffer = new Vector3[Math.Max(count, buffer.Length * 2)];
        var lift = new Vector3(0, Height, 0);
        for (int i = 0; i < count; i++) buffer[i] = route.Points[i] + lift;
        Line!.SetPositions(buffer.AsSpan(0, count));
    }
}

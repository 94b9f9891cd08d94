using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.UI;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Keeps the car in the city: a car that drops into the water, leaves the map or falls below the sea bed
/// is faded out, put back on the nearest street in its right-hand lane facing along it, and faded in.
/// </summary>
public sealed class WorldLimits : Component
{
    public const float FadeSeconds = 0.45f;

    /// <summary>Below this height over water the car is in the water.</summary>
    public const float WaterDepth = -0.8f;

    private enum Phase
    {
        Watching,
        FadingOut,
        FadingIn,
    }

    private Phase phase;
    private float phaseTime;

    public CityLayout Layout = CityLayout.Shared;

    /// <summary>The car to keep in; the object tagged "Player" when none is given.</summary>
    public Transform? Car;

    /// <summary>The black screen faded in and out; without one the car is put back at once.</summary>
    public CanvasGroup? Fade;

    /// <summary>How many times the car was put back.</summary>
    public int Returns { get; private set; }

    public bool IsReturning => phase != Phase.Watching;

    /// <summary>The car has gone where it cannot drive on.</summary>
    public bool IsLost(Vector3 position) =>
        !CityLayout.IsInsideMap(position)
        || position.Y < CityColliders.SeaBedTop + 3f
        || (position.Y < WaterDepth && !Layout.IsOnLand(position));

    public override void Update()
    {
        if (Car == null || Car.SceneObject.IsDestroyed) Car = SceneObject.FindWithTag("Player")?.Transform;
        if (Car == null) return;
        float dt = Time.UnscaledDeltaTime;
        switch (phase)
        {
            case Phase.Watching:
                if (!IsLost(Car.Position)) return;
                if (Fade == null)
                {
                    PutBack();
                    return;
                }
                phase = Phase.FadingOut;
                phaseTime = 0f;
                break;
            case Phase.FadingOut:
                phaseTime += dt;
                SetFade(phaseTime / FadeSeconds);
                if (phaseTime < FadeSeconds) return;
                PutBack();
                phase = Phase.FadingIn;
                phaseTime = 0f;
                break;
            case Phase.FadingIn:
                phaseTime += dt;
                SetFade(1f - phaseTime / FadeSeconds);
                if (phaseTime >= FadeSeconds) phase = Phase.Watching;
                break;
        }
    }

    private void SetFade(float alpha)
    {
        if (Fade == null) return;
        alpha = VectorMath.Clamp01(alpha);
        Fade.Alpha = alpha;
        if (Fade.SceneObject.ActiveSelf != alpha > 0f) Fade.SceneObject.SetActive(alpha > 0f);
    }

    /// <summary>Puts the car in the nearest street's lane, at rest, facing along the street.</summary>
    public void PutBack()
    {
        if (Car == null) return;
        var pose = Layout.NearestStreet(Car.Position, Car.Forward);
        var rotation = Rotations.LookRotation(pose.Direction);
        var position = pose.Position + new Vector3(0, 0.3f, 0);
        var body = Car.SceneObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        // Moving the transform teleports the body with it.
        Car.Position = position;
        Car.Rotation = rotation;
        Returns++;
    }

    /// <summary>A full-screen black panel on its own canvas, hidden until a return fades it in.</summary>
    public static CanvasGroup CreateFade()
    {
        var canvas = UiFactory.CreateCanvas("Return fade", sortOrder: 900);
        var image = UiFactory.CreateImage("Black", canvas.Transform, Color.Black);
        image.SceneObject.GetComponent<RectTransform>()!.Stretch();
        var group = canvas.SceneObject.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        canvas.SceneObject.SetActive(false);
        return group;
    }
}

using Drovella.Platform;
using GuideArrow = Drovella.Game.Missions.Arrow;
using ShownArrow = Drovella.Game.Scenes.Cars.Arrow;

namespace Drovella.Game.Scenes.Driving;

/// <summary>
/// Joins the passenger game's guide arrow to the car's arrow model: the passenger game aims and
/// switches on the first, and the car's arrow shows its model and turns with it while that one is on.
/// Both live on the car's "Arrow" object.
/// </summary>
public sealed class GuideArrowLink : Component
{
    public GuideArrow? Guide;

    public ShownArrow? Shown;

    /// <summary>Puts the passenger game's arrow next to the car's arrow and makes it the one the drivetrain names.</summary>
    public static GuideArrow Attach(ShownArrow shown, Platform.Vehicle.Drivetrain drivetrain)
    {
        var owner = shown.SceneObject;
        var guide = owner.GetComponent<GuideArrow>() ?? owner.AddComponent(new GuideArrow { Enabled = false });
        if (owner.GetComponent<GuideArrowLink>() == null) owner.AddComponent(new GuideArrowLink { Guide = guide, Shown = shown });
        drivetrain.GuideArrow = guide;
        return guide;
    }

    public override void Update()
    {
        if (Guide == null || Shown == null) return;
        if (Shown.Target != Guide.Target) Shown.Target = Guide.Target;
        if (Shown.Enabled != Guide.Enabled) Shown.Enabled = Guide.Enabled;
    }
}

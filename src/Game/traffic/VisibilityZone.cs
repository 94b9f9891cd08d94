using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Physics;

namespace Drovella.Game.Traffic;

/// <summary>
/// The trigger volume round the player's car (tagged "Optimi") inside which AI cars are drawn and driven.
/// Its radius follows the quality level. It steps after the car in whole cells, so the physics only looks
/// for what it touches when it has really moved.
/// </summary>
public sealed class VisibilityZone : Component
{
    public static readonly float[] RadiusByQuality = { 260f, 200f, 140f };

    /// <summary>How far the car may move before the zone catches up (metres).</summary>
    public const float Step = 8f;

    private SphereCollider? sphere;

    /// <summary>The car to stay with; the object tagged "Player" when none is given.</summary>
    public Transform? Target;

    public float Radius => sphere?.Radius ?? RadiusByQuality[QualitySettings.GetQualityLevel()];

    public override void Awake()
    {
        SceneObject.Tag = TrafficTags.Optimi;
        sphere = GetComponent<SphereCollider>() ?? SceneObject.AddComponent(new SphereCollider());
        sphere.IsTrigger = true;
        ApplyQuality(QualitySettings.GetQualityLevel());
        QualitySettings.LevelChanged += ApplyQuality;
    }

    public override void OnDestroy() => QualitySettings.LevelChanged -= ApplyQuality;

    private void ApplyQuality(int level)
    {
        if (sphere != null) sphere.Radius = RadiusByQuality[Math.Clamp(level, 0, RadiusByQuality.Length - 1)];
    }

    public override void FixedUpdate()
    {
        if (Target == null || Target.SceneObject.IsDestroyed) Target = SceneObject.FindWithTag(TrafficTags.Player)?.Transform;
        if (Target == null) return;
        var at = Target.Position;
        var snapped = new Vector3(MathF.Round(at.X / Step) * Step, 0f, MathF.Round(at.Z / Step) * Step);
        if (snapped != Transform.Position) Transform.Position = snapped;
    }
}

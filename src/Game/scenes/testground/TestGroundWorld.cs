using System.Numerics;
using Drovella.Game.Scenes.Driving;
using Drovella.Platform;
using Drovella.Platform.Physics;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.TestGround;

/// <summary>
/// The test ground: a large asphalt pad with lane markings on grass, walls, ramps, kerbs, posts, lamp
/// posts, a petrol station and some scenery, every solid piece with a static collider. The driving
/// scenes stand on it until the city exists; tests drive on it.
/// </summary>
public static class TestGroundWorld
{
    public const float PadHalfSize = 120f;
    public const float GrassHalfSize = 500f;

    /// <summary>Right-hand lane of the main road, facing north (+Z).</summary>
    public static readonly Vector3 StartPosition = new(1.8f, 0f, -95f);

    public const float StartHeading = 0f;

    public static DrivingWorld Build()
    {
        ApplyDaylight();
        var root = new SceneObject("TestGround");
        var materials = new TestGroundMaterials();
        BuildGround(root.Transform, materials);
        RoadMarkings.Build(root.Transform, materials);
        Obstacles.Build(root.Transform, materials);
        var station = PetrolStationBuilder.Build(root.Transform, materials, new Vector3(29f, 0f, -65f));
        Scenery.Build(root.Transform, materials);

        var start = new SceneObject("StartPoint", root.Transform);
        start.Transform.LocalPosition = StartPosition;
        start.Transform.LocalRotation = Rotations.Euler(0f, StartHeading, 0f);
        var trees = root.Transform.Find("Scenery/Trees")?.SceneObject;
        return new DrivingWorld(root, StartPosition, StartHeading, new[] { station }, trees);
    }

    /// <summary>A clear afternoon: warm sun from the south-west behind the start, soft blue sky.</summary>
    public static void ApplyDaylight()
    {
        RenderSettings.Reset();
        RenderSettings.SunDirection = new Vector3(0.45f, -0.78f, 0.42f);
        RenderSettings.SunColor = new Color(1f, 0.95f, 0.86f);
        RenderSettings.SunIntensity = 0.9f;
        RenderSettings.SkyAmbient = new Color(0.52f, 0.57f, 0.66f);
        RenderSettings.GroundAmbient = new Color(0.34f, 0.33f, 0.30f);
        RenderSettings.FogStart = 220f;
        RenderSettings.FogEnd = 950f;
    }

    private static void BuildGround(Transform root, TestGroundMaterials materials)
    {
        // The grass frames the pad instead of lying under it: coplanar layers flicker in the distance.
        var grass = new MeshBuilder();
        const float g = GrassHalfSize, p = PadHalfSize;
        StaticPieces.AddGroundQuad(grass, -g, -g, g, -p, 0f, 10f);
        StaticPieces.AddGroundQuad(grass, -g, p, g, g, 0f, 10f);
        StaticPieces.AddGroundQuad(grass, -g, -p, -p, p, 0f, 10f);
        StaticPieces.AddGroundQuad(grass, p, -p, g, p, 0f, 10f);
        StaticPieces.Visual(root, "Grass", grass.ToMesh("Grass"), materials.Grass, Vector3.Zero);

        var pad = new MeshBuilder();
        StaticPieces.AddGroundQuad(pad, -PadHalfSize, -PadHalfSize, PadHalfSize, PadHalfSize, 0f, 4f);
        StaticPieces.Visual(root, "Asphalt", pad.ToMesh("Asphalt"), materials.Asphalt, Vector3.Zero);

        // One slab carries every wheel; its top is the ground plane.
        StaticPieces.ColliderOnly(root, "GroundCollider", new Vector3(0f, -1f, 0f), new Vector3(GrassHalfSize * 2f, 2f, GrassHalfSize * 2f), Layers.Road);
    }
}

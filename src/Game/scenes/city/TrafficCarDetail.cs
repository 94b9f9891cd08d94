using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Swaps an AI car's body between the full car model near the camera and a light stand-in farther
/// away: the full models cost too many vertices to draw a whole street of them on software GL. Past
/// <see cref="LowDetailDistance"/> the full model draws from its low-detail bake.
/// A full model's GPU copy is freed once no car near the camera shows it: there is one per shape and
/// colour, half a megabyte each, and only a few are near at a time. The minimap always draws the stand-in.
/// </summary>
public sealed class TrafficCarDetail : Component
{
    /// <summary>Nearer than this the full model shows (metres).</summary>
    public const float NearDistance = 45f;

    /// <summary>Past this (metres to the body's bounds) the full model draws from its low-detail bake.</summary>
    public const float LowDetailDistance = 10f;

    private const int FramesBetweenChecks = 8;

    // How many cars show each full model now.
    private static readonly Dictionary<Mesh, int> nearUsers = new();

    public MeshRenderer? Body;
    public Mesh? NearMesh;
    public Mesh? FarMesh;

    private int frameOffset;
    private Mesh? shownNear;

    /// <summary>How many cars show <paramref name="mesh"/> as their full model now.</summary>
    public static int CarsShowing(Mesh mesh) => nearUsers.TryGetValue(mesh, out int count) ? count : 0;

    public override void Start()
    {
        frameOffset = (int)(Sequence() % FramesBetweenChecks);
        if (Body != null && FarMesh != null) Body.MapMesh = FarMesh;
    }

    public override void Update()
    {
        if ((Time.FrameCount + frameOffset) % FramesBetweenChecks != 0 || Body == null) return;
        var camera = Camera.Main;
        if (camera == null) return;
        float distanceSquared = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        var wanted = distanceSquared < NearDistance * NearDistance ? NearMesh : FarMesh;
        if (wanted == null || Body.Mesh == wanted) return;
        Body.Mesh = wanted;
        // Only the full model has a low-detail bake; the stand-in is drawn as it is.
        Body.LightMeshDistance = wanted == NearMesh ? LowDetailDistance : 0f;
        if (wanted == NearMesh) ShowNear(wanted);
        else StopShowingNear();
    }

    public override void OnDestroy() => StopShowingNear();

    private void ShowNear(Mesh mesh)
    {
        StopShowingNear();
        shownNear = mesh;
        nearUsers[mesh] = CarsShowing(mesh) + 1;
    }

    private void StopShowingNear()
    {
        var mesh = shownNear;
        if (mesh == null) return;
        shownNear = null;
        int left = CarsShowing(mesh) - 1;
        if (left > 0)
        {
            nearUsers[mesh] = left;
            return;
        }
        nearUsers.Remove(mesh);
        mesh.ReleaseGpu();
        mesh.LowDetail?.ReleaseGpu();
    }

    // Spreads the checks of many cars over the frames.
    private long Sequence() => (long)MathF.Abs(Transform.Position.X * 7f + Transform.Position.Z * 13f);
}

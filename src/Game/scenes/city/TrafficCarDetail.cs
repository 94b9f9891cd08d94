using System.Numerics;
using Drovella.Platform;
using Drovella.Platform.Rendering;

namespace Drovella.Game.Scenes.City;

/// <summary>
/// Swaps an AI car's body between the full car model near the camera and a light stand-in farther
/// away: the full models cost too many vertices to draw a whole street of them on software GL.
/// </summary>
public sealed class TrafficCarDetail : Component
{
    /// <summary>Nearer than this the full model shows (metres).</summary>
    public const float NearDistance = 45f;

    private const int FramesBetweenChecks = 8;

    public MeshRenderer? Body;
    public Mesh? NearMesh;
    public Mesh? FarMesh;

    private int frameOffset;

    public override void Start() => frameOffset = (int)(Sequence() % FramesBetweenChecks);

    public override void Update()
    {
        if ((Time.FrameCount + frameOffset) % FramesBetweenChecks != 0 || Body == null) return;
        var camera = Camera.Main;
        if (camera == null) return;
        float distanceSquared = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        var wanted = distanceSquared < NearDistance * NearDistance ? NearMesh : FarMesh;
        if (wanted != null && Body.Mesh != wanted) Body.Mesh = wanted;
    }

    // Spreads the checks of many cars over the frames.
    private long Sequence() => (long)MathF.Abs(Transform.Position.X * 7f + Transform.Position.Z * 13f);
}

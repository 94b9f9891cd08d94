using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Traffic;

/// <summary>
/// One AI road as laid out in the scene: control points relative to <see cref="RoadPos"/>, the curves
/// that bend it, and the world path cars follow, composed when the scene starts.
/// </summary>
public sealed class Road
{
    public Vector3 LastPointPos;

    public List<Vector3> _points = new();

    public List<Curve> Curves = new();

    public List<Vector3> RealPoints = new();

    public Vector3 RoadPos;

    public Vector3 m_RoadPos;

    /// <summary>True (and remembers the new offset) when the road has been moved since the last check.</summary>
    public bool OnChangedRoadPos()
    {
        if (VectorMath.ApproximatelyEqual(RoadPos, m_RoadPos)) return false;
        m_RoadPos = RoadPos;
        return true;
    }
}

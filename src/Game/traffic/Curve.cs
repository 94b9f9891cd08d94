using System.Numerics;
using Drovella.Platform;

namespace Drovella.Game.Traffic;

/// <summary>
/// A bend of a road between two control points (numbered from 1), or from the last point back to the
/// first, with its points already sampled. The other settings only shape the curve while laying it out.
/// </summary>
public sealed class Curve
{
    public int A_Point = -1;
    public int B_Point = -1;
    public int Smooth = 15;
    public Vector3 SmoothPos;
    public List<Vector3> curvedPoints = new();
    public float CurveValue;
    public int CurveType;
    public bool isUseable;

    public int m_A_Point = -1;
    public int m_B_Point = -1;
    public int m_Smooth = 15;
    // 15, not 0, so the first check always reports a change.
    public int m_CurveType = 15;
    public Vector3 m_SmoothPos;
    public float m_CurveValue;

    public Vector3 P0;
    public Vector3 P1;
    public Vector3 m_P0;
    public Vector3 m_P1;

    public bool resetForSmoothPosFirstTime;
    public bool isFirstRefresh = true;

    /// <summary>True when a setting differs from its recorded copy; then records them all.</summary>
    public bool OnValueChanged()
    {
        bool changed = A_Point != m_A_Point
            || B_Point != m_B_Point
            || Smooth != m_Smooth
            || CurveType != m_CurveType
            || CurveValue != m_CurveValue
            || !VectorMath.ApproximatelyEqual(P0, m_P0)
            || !VectorMath.ApproximatelyEqual(P1, m_P1)
            || !VectorMath.ApproximatelyEqual(SmoothPos, m_SmoothPos);
        if (!changed) return false;
        m_A_Point = A_Point;
        m_B_Point = B_Point;
        m_Smooth = Smooth;
        m_CurveType = CurveType;
        m_CurveValue = CurveValue;
        m_P0 = P0;
        m_P1 = P1;
        m_SmoothPos = SmoothPos;
        return true;
    }

    /// <summary>Steps the shape through its five kinds: 0, 1, 2, 3, 4, then 0 again.</summary>
    public void ChangeCurveType() => CurveType = CurveType >= 4 || CurveType < 0 ? 0 : CurveType + 1;
}

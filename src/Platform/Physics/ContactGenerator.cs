/*
 * Turns a pair of box or sphere colliders into contact points carrying position, normal and depth.
 * Generate picks a routine by shape types, and each works from the colliders' current world
 * placement and keeps no state between calls. For two boxes, BoxBox looks for a separating axis,
 * then hands the shallowest overlap to FaceContact, which clips one face against another, or to
 * EdgeContact, which yields a single point. Shapes further apart than the margin on a tested axis
 * or distance give zero points, while smaller gaps can give points with negative depth.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>One point of a contact manifold; the normal pushes the first shape out of the second.</summary>
internal struct ManifoldPoint
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>Penetration depth; negative for a speculative point that is still apart.</summary>
    public float Depth;
}

/// <summary>
/// Contact points between the shapes of a moving body and what it touches. Box against box uses the
/// separating axis with the least overlap, then clips the incident face against the reference face
/// (or takes the closest points of two edges), so a car flat on a wall or a kerb gets a full manifold.
/// </summary>
internal static class ContactGenerator
{
    /// <summary>
    /// A four-cornered face cut by four side planes gains at most one corner per cut, so 4 + 4 = 8.
    /// Collision sizes its contact array from this value.
    /// </summary>
    public const int MaximumPoints = 8;

    /// <summary>
    /// Returns how many entries of output were written; give it room for MaximumPoints, since
    /// FaceContact stops only at that count. Whatever is not a box is cast to a sphere, so another
    /// collider type would throw here until it gets its own branch.
    /// </summary>
    public static int Generate(Collider a, Collider b, float margin, Span<ManifoldPoint> output)
    {
        if (a is BoxCollider boxA)
        {
            if (b is BoxCollider boxB) return BoxBox(OrientedBox.From(boxA), OrientedBox.From(boxB), margin, output);
            var sphereB = (SphereCollider)b;
            return BoxSphere(OrientedBox.From(boxA), sphereB.WorldCenter, sphereB.WorldRadius, margin, output, flip: false);
        }
        var sphereA = (SphereCollider)a;
        if (b is BoxCollider box) return BoxSphere(OrientedBox.From(box), sphereA.WorldCenter, sphereA.WorldRadius, margin, output, flip: true);
        var other = (SphereCollider)b;
        return SphereSphere(sphereA.WorldCenter, sphereA.WorldRadius, other.WorldCenter, other.WorldRadius, margin, output);
    }

    private static int SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float margin, Span<ManifoldPoint> output)
    {
        var offset = ca - cb;
        float distance = offset.Length();
        // Radii of 1 with centres 1.5 apart give depth 0.5, and the point lies 0.75 from cb, in
        // the middle of the overlap.
        float depth = ra + rb - distance;
        if (depth < -margin) return 0;
        // Coincident centres have no direction to normalise, so up is used.
        var normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        output[0] = new ManifoldPoint { Point = cb + normal * (rb - depth * 0.5f), Normal = normal, Depth = depth };
        return 1;
    }

    /// <summary>Box against sphere; the normal pushes the box (or, flipped, the sphere).</summary>
    private static int BoxSphere(in OrientedBox box, Vector3 center, float radius, float margin, Span<ManifoldPoint> output, bool flip)
    {
        var local = box.ToLocal(center);
        var e = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -e, e);
        Vector3 normal;
        float depth;
        Vector3 point;
        // Clamp returns components within range unchanged, so exact equality means the centre is
        // inside or on the surface.
        if (clamped == local)
        {
            // Centre inside the box: leave through the nearest face.
            float dx = e.X - MathF.Abs(local.X);
            float dy = e.Y - MathF.Abs(local.Y);
            float dz = e.Z - MathF.Abs(local.Z);
            int axis = dx <= dy && dx <= dz ? 0 : dy <= dz ? 1 : 2;
            float component = axis == 0 ? local.X : axis == 1 ? local.Y : local.Z;
            float sign = component >= 0f ? 1f : -1f;
            // The box is pushed away from the face by which the sphere leaves. With half extent 1,
            // local X 0.8 and radius 0.5, depth is 0.2 + 0.5 = 0.7 and the box goes towards its
            // -X.
            normal = -box.Axis(axis) * sign;
            depth = radius + (axis == 0 ? dx : axis == 1 ? dy : dz);
            point = center;
        }
        else
        {
            var closest = box.ToWorld(clamped);
            var offset = closest - center;
            float distance = offset.Length();
            depth = radius - distance;
            if (depth < -margin) return 0;
            // The offset runs from the sphere's centre to the box, so it pushes the box; flip
            // reverses it when the sphere is the first shape.
            normal = distance > 1e-6f ? offset / distance : Vector3.UnitY;
            point = closest;
        }
        output[0] = new ManifoldPoint { Point = point, Normal = flip ? -normal : normal, Depth = depth };
        return 1;
    }

    private static int BoxBox(in OrientedBox a, in OrientedBox b, float margin, Span<ManifoldPoint> output)
    {
        var d = b.Center - a.Center;
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            // Rows are a's axes and columns b's. The small addition widens the projected sizes
            // slightly, so rounding does not report a gap between nearly parallel boxes.
            for (int j = 0; j < 3; j++) abs[i * 3 + j] = MathF.Abs(Vector3.Dot(ai, b.Axis(j))) + 1e-6f;
        }
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // Least overlap among the face axes (normal from a towards b).
        float bestFace = float.PositiveInfinity;
        int faceOwner = 0, faceIndex = 0;
        Vector3 faceNormal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            var axis = a.Axis(i);
            float t = Vector3.Dot(d, axis);
            // Overlap is the sum of both projected half sizes less the centre distance along the
            // axis: aligned cubes of half size 0.5 with centres 0.9 apart overlap by 0.1. One axis
            // with a gap beyond the margin is enough to reject the pair.
            float penetration = a.Extent(i) + eb.X * abs[i * 3] + eb.Y * abs[i * 3 + 1] + eb.Z * abs[i * 3 + 2] - MathF.Abs(t);
            if (penetration < -margin) return 0;
            if (penetration < bestFace)
            {
                bestFace = penetration;
                faceOwner = 0;
                faceIndex = i;
                faceNormal = t >= 0f ? axis : -axis;
            }
        }
        for (int j = 0; j < 3; j++)
        {
            var axis = b.Axis(j);
            float t = Vector3.Dot(d, axis);
            float penetration = ea.X * abs[j] + ea.Y * abs[3 + j] + ea.Z * abs[6 + j] + b.Extent(j) - MathF.Abs(t);
            if (penetration < -margin) return 0;
            // Prefer a's faces on a near tie, so resting contact does not flip between the two.
            if (penetration < bestFace * 0.98f - 0.001f)
            {
                bestFace = penetration;
                faceOwner = 1;
                faceIndex = j;
                faceNormal = t >= 0f ? axis : -axis;
            }
        }

        // Stays infinite when every edge pair is parallel, which leaves the choice to the faces.
        // Against a face overlap of 0.1, an edge pair has to come in under 0.085.
        float bestEdge = float.PositiveInfinity;
        int edgeA = 0, edgeB = 0;
        Vector3 edgeNormal = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float length = axis.Length();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that case.
                if (length < 1e-3f) continue;
                // Unit length makes the overlap a world distance, comparable with the margin and
                // the face results.
                axis /= length;
                float ra = ea.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + ea.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) + ea.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
                float rb = eb.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + eb.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) + eb.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
                float t = Vector3.Dot(d, axis);
                float penetration = ra + rb - MathF.Abs(t);
                if (penetration < -margin) return 0;
                if (penetration < bestEdge)
                {
                    bestEdge = penetration;
                    edgeA = i;
                    edgeB = j;
                    edgeNormal = t >= 0f ? axis : -axis;
                }
            }
        }

        // Faces give stable manifolds; an edge pair wins only when clearly shallower.
        if (bestEdge < bestFace * 0.95f - 0.01f)
            return EdgeContact(a, b, edgeA, edgeB, edgeNormal, bestEdge, output);

        // faceNormal points from a to b, but FaceContact expects it to run from reference to
        // incident, so it is negated when b is the reference.
        return faceOwner == 0
            ? FaceContact(a, b, faceIndex, faceNormal, margin, output, referenceIsFirst: true)
            : FaceContact(b, a, faceIndex, -faceNormal, margin, output, referenceIsFirst: false);
    }

    /// <summary>
    /// Clips the face of <paramref name="incident"/> that faces the reference face against the side
    /// planes of that face. <paramref name="normal"/> points from the reference box towards the incident one.
    /// </summary>
    private static int FaceContact(in OrientedBox reference, in OrientedBox incident, int referenceAxis, Vector3 normal, float margin, Span<ManifoldPoint> output, bool referenceIsFirst)
    {
        // Incident face: the one most opposed to the normal.
        int incidentAxis = 0;
        // Starts below any absolute value, so the first axis is taken and later ones must beat it.
        float bestDot = -1f;
        float incidentSign = 1f;
        for (int j = 0; j < 3; j++)
        {
            float dot = Vector3.Dot(incident.Axis(j), normal);
            if (MathF.Abs(dot) > bestDot)
            {
                bestDot = MathF.Abs(dot);
                incidentAxis = j;
                incidentSign = dot > 0f ? -1f : 1f;
            }
        }
        var incidentNormal = incident.Axis(incidentAxis) * incidentSign;
        var faceCenter = incident.Center + incidentNormal * incident.Extent(incidentAxis);
        int u = (incidentAxis + 1) % 3, v = (incidentAxis + 2) % 3;
        var au = incident.Axis(u) * incident.Extent(u);
        var av = incident.Axis(v) * incident.Extent(v);

        Span<Vector3> polygon = stackalloc Vector3[16];
        Span<Vector3> scratch = stackalloc Vector3[16];
        // The corners go round the face in order, because Clip treats neighbouring entries, and
        // the last with the first, as edges.
        polygon[0] = faceCenter + au + av;
        polygon[1] = faceCenter - au + av;
        polygon[2] = faceCenter - au - av;
        polygon[3] = faceCenter + au - av;
        int count = 4;

        int r1 = (referenceAxis + 1) % 3, r2 = (referenceAxis + 2) % 3;
        var side1 = reference.Axis(r1);
        var side2 = reference.Axis(r2);
        float offset1 = Vector3.Dot(reference.Center, side1);
        float offset2 = Vector3.Dot(reference.Center, side2);
        // Each call keeps what lies behind one side plane. The two buffers swap roles so that no
        // pass overwrites its own input, and after the fourth the result is back in polygon, where
        // the loop below reads it.
        count = Clip(polygon, count, side1, offset1 + reference.Extent(r1), scratch);
        count = Clip(scratch, count, -side1, -offset1 + reference.Extent(r1), polygon);
        count = Clip(polygon, count, side2, offset2 + reference.Extent(r2), scratch);
        count = Clip(scratch, count, -side2, -offset2 + reference.Extent(r2), polygon);

        float facePlane = Vector3.Dot(reference.Center, normal) + reference.Extent(referenceAxis);
        // The first shape is pushed away from the second.
        var push = referenceIsFirst ? -normal : normal;
        int written = 0;
        for (int k = 0; k < count && written < MaximumPoints; k++)
        {
            var p = polygon[k];
            float separation = Vector3.Dot(p, normal) - facePlane;
            // Corners below the reference face, or above it by no more than the margin, are kept.
            if (separation > margin) continue;
            // The point sits halfway between the corner and the reference face: a corner 0.04
            // below it is raised by 0.02 and reports depth 0.04.
            output[written++] = new ManifoldPoint
            {
                Point = p - normal * (separation * 0.5f),
                Normal = push,
                Depth = -separation,
            };
        }
        return written;
    }

    /// <summary>
    /// Walks the polygon's edges, emitting each start corner that is on or behind the plane and a
    /// new point wherever an edge crosses it. Input and output must be different buffers.
    /// </summary>
    private static int Clip(Span<Vector3> input, int count, Vector3 planeNormal, float planeOffset, Span<Vector3> output)
    {
        int written = 0;
        // An earlier pass may have removed everything, and the index below would then be -1.
        if (count == 0) return 0;
        var previous = input[count - 1];
        float previousDistance = Vector3.Dot(previous, planeNormal) - planeOffset;
        for (int i = 0; i < count; i++)
        {
            var current = input[i];
            float distance = Vector3.Dot(current, planeNormal) - planeOffset;
            if (previousDistance <= 0f)
            {
                if (written < output.Length) output[written++] = previous;
            }
            if ((previousDistance <= 0f) != (distance <= 0f))
            {
                // The ends lie on different sides, so the divisor is not zero. Distances -1 and 3
                // give t = 0.25, a quarter of the way along.
                float t = previousDistance / (previousDistance - distance);
                if (written < output.Length) output[written++] = previous + (current - previous) * t;
            }
            previous = current;
            previousDistance = distance;
        }
        return written;
    }

    private static int EdgeContact(in OrientedBox a, in OrientedBox b, int edgeA, int edgeB, Vector3 normal, float depth, Span<ManifoldPoint> output)
    {
        // The edge of each box nearest the other, along the contact normal (a towards b).
        var pointA = a.Center;
        // Moving from the centre along the two other axes reaches the middle of the chosen edge,
        // the one furthest towards b. The loop for b uses opposite signs because it has to face a.
        for (int k = 0; k < 3; k++)
        {
            if (k == edgeA) continue;
            var axis = a.Axis(k);
            pointA += axis * (a.Extent(k) * (Vector3.Dot(axis, normal) >= 0f ? 1f : -1f));
        }
        var pointB = b.Center;
        for (int k = 0; k < 3; k++)
        {
            if (k == edgeB) continue;
            var axis = b.Axis(k);
            pointB += axis * (b.Extent(k) * (Vector3.Dot(axis, normal) >= 0f ? -1f : 1f));
        }
        var directionA = a.Axis(edgeA);
        var directionB = b.Axis(edgeB);
        var r = pointA - pointB;
        float dotAB = Vector3.Dot(directionA, directionB);
        // For unit directions this is the squared sine of their angle. Near zero the lines have no
        // unique closest points, and the edge middles are used.
        float denominator = 1f - dotAB * dotAB;
        float sA = 0f, sB = 0f;
        if (denominator > 1e-6f)
        {
            float c = Vector3.Dot(directionA, r);
            float f = Vector3.Dot(directionB, r);
            sA = (dotAB * f - c) / denominator;
            sB = (f - dotAB * c) / denominator;
        }
        // The solution is for endless lines; clamping brings each point back onto its own edge.
        sA = Math.Clamp(sA, -a.Extent(edgeA), a.Extent(edgeA));
        sB = Math.Clamp(sB, -b.Extent(edgeB), b.Extent(edgeB));
        var closestA = pointA + directionA * sA;
        var closestB = pointB + directionB * sB;
        // The incoming normal runs from a to b, so it is negated to push a out of b.
        output[0] = new ManifoldPoint { Point = (closestA + closestB) * 0.5f, Normal = -normal, Depth = depth };
        return 1;
    }
}

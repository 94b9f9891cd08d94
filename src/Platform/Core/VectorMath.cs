/*
 * Gives stateless helpers for blending, stepping, angles and projection, each working only from
 * its arguments. Degenerate input such as a zero length or an empty range is mostly caught by a
 * small threshold that returns a plain value, so a division by zero does not spread NaN. Angles
 * are in degrees.
 */
using System.Numerics;

namespace Drovella.Platform;

/// <summary>Scalar and vector helpers the game's arithmetic leans on.</summary>
public static class VectorMath
{
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Also works for a falling range: from 10 to 0, the value 7.5 gives 0.25. An empty range gives
    /// 0 instead of dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta: from 0 towards 10 by 3 gives 3, and
    /// from 8 gives 10. A negative maxDelta moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // The second test matters for a negative maxDistance, where the first fails even at the
        // target and the division would be by zero.
        if (distance <= maxDistance || distance < 1e-9f) return target;
        return current + delta / distance * maxDistance;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rotations.RadiansToDegrees;
    }

    /// <summary>Signed angle in degrees from one direction to another about an axis (positive turns clockwise when seen from the axis' tip, as yaw does).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float unsigned = Angle(from, to);
        var cross = Vector3.Cross(from, to);
        // From Z to X about Y the cross product is Y, which gives +90. Parallel or opposite
        // vectors have no cross product, so the sign is 0 and the angle is kept positive.
        float sign = MathF.Sign(Vector3.Dot(axis, cross));
        return unsigned * (sign == 0f ? 1f : sign);
    }

    /// <summary>
    /// Moves like a critically damped spring, with velocity kept by the caller between calls. From
    /// 0 to 10 at rest, with smoothTime 1 and deltaTime 0.5: omega is 2, x is 1, exp is about
    /// 0.368, and the result is about 2.63 with velocity 7.37.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step passed the target from either side, or when it began there without
        // moving above it; the value then rests on the target with zero velocity.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = deltaTime > 0f ? (output - target) / deltaTime : 0f;
        }
        return output;
    }

    public static float LerpAngle(float a, float b, float t)
    {
        // Only the difference is wrapped, not the result: from 350, with a wrapped difference of
        // 20, t of 0.5 gives 360.
        float delta = Rotations.Wrap180(b - a);
        return a + delta * Clamp01(t);
    }

    /// <summary>Approximate equality of points: squared distance below 9.99999944e-11.</summary>
    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 9.99999944e-11f;

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float lengthSquared = v.LengthSquared();
        // Comparing squares avoids the root for short vectors. (3,4,0) with a max of 2.5 becomes
        // (1.5,2,0).
        return lengthSquared > max * max ? v / MathF.Sqrt(lengthSquared) * max : v;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float lengthSquared = normal.LengthSquared();
        if (lengthSquared < 1e-15f) return v;
        // Dividing by the squared length lets the normal have any length: (1,2,3) with normal
        // (0,2,0) gives (1,0,3).
        return v - normal * (Vector3.Dot(v, normal) / lengthSquared);
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

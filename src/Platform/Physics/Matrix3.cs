/*
 * Immutable 3x3 arithmetic for taking a diagonal, body-space inertia tensor into world space.
 * Rotated is the composed path: FromRotation turns the quaternion into a matrix, which is
 * multiplied by the diagonal and then by its own transpose. Each operation returns a new value, so
 * no state is shared.
 */
using System.Numerics;

namespace Drovella.Platform.Physics;

/// <summary>A 3x3 matrix for inertia tensors (column vectors: M * v).</summary>
internal readonly struct Matrix3
{
    /// <summary>
    /// The first digit is the row, the second the column: M12 is how much the input's Y adds to the
    /// result's X.
    /// </summary>
    public readonly float M11, M12, M13, M21, M22, M23, M31, M32, M33;

    public Matrix3(float m11, float m12, float m13, float m21, float m22, float m23, float m31, float m32, float m33)
    {
        M11 = m11; M12 = m12; M13 = m13;
        M21 = m21; M22 = m22; M23 = m23;
        M31 = m31; M32 = m32; M33 = m33;
    }

    public static Matrix3 Zero => default;

    public static Matrix3 Diagonal(Vector3 d) => new(d.X, 0, 0, 0, d.Y, 0, 0, 0, d.Z);

    /// <summary>The rotation's matrix: its columns are the rotated axes.</summary>
    public static Matrix3 FromRotation(Quaternion q)
    {
        // A quarter turn about Z sends X to (0, 1, 0), so the first column becomes 0, 1, 0 and M21
        // is 1.
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        return new Matrix3(x.X, y.X, z.X, x.Y, y.Y, z.Y, x.Z, y.Z, z.Z);
    }

    public Vector3 Transform(Vector3 v) => new(
        M11 * v.X + M12 * v.Y + M13 * v.Z,
        M21 * v.X + M22 * v.Y + M23 * v.Z,
        M31 * v.X + M32 * v.Y + M33 * v.Z);

    public Matrix3 Transposed() => new(M11, M21, M31, M12, M22, M32, M13, M23, M33);

    /// <summary>
    /// Rows of a times columns of b, so order matters: the product applied to a vector acts as b
    /// first, then a.
    /// </summary>
    public static Matrix3 operator *(Matrix3 a, Matrix3 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31, a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32, a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31, a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32, a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31, a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32, a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33);

    public static Matrix3 operator +(Matrix3 a, Matrix3 b) => new(
        a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13,
        a.M21 + b.M21, a.M22 + b.M22, a.M23 + b.M23,
        a.M31 + b.M31, a.M32 + b.M32, a.M33 + b.M33);

    public static Matrix3 operator *(Matrix3 a, float s) => new(
        a.M11 * s, a.M12 * s, a.M13 * s, a.M21 * s, a.M22 * s, a.M23 * s, a.M31 * s, a.M32 * s, a.M33 * s);

    /// <summary>R * diag(d) * R^T: a body-space diagonal tensor seen in world space.</summary>
    public static Matrix3 Rotated(Quaternion rotation, Vector3 diagonal)
    {
        // Needs a unit quaternion. Diagonal (1, 2, 3) under a quarter turn about Z becomes (2, 1,
        // 3), as the body's X axis now lies along world Y.
        var r = FromRotation(rotation);
        return r * Diagonal(diagonal) * r.Transposed();
    }

    public Vector3 DiagonalValues => new(M11, M22, M33);
}

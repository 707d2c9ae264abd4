/*
 * Implements the 4x4 transform arithmetic: building matrices from position, rotation and scale,
 * combining and inverting them, and applying them to points and directions. Elements are stored
 * column by column, and both indexers, the row and column accessors and equality follow that
 * layout. Vectors stand to the right of the matrix, so in a * b the transform b acts first. The
 * first three columns hold the images of the axes, which Rotation, LossyScale and LargestAxisScale
 * read back. MultiplyPoint handles projections, while MultiplyPoint3x4 and MultiplyVector take
 * shortcuts for affine matrices.
 */
using System.Globalization;

namespace Lagoon.Engine.Mathematics;

/// <summary>A 4x4 matrix acting on column vectors (<c>m[row, column]</c>, translation in the last column).</summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// Each line of fields is one column, in the order of the flat index: 0..3 are m00 to m30, and
    /// 12..14 hold the translation.
    /// </summary>
    public float m00, m10, m20, m30;
    public float m01, m11, m21, m31;
    public float m02, m12, m22, m32;
    public float m03, m13, m23, m33;

    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m10 = column0.y; m20 = column0.z; m30 = column0.w;
        m01 = column1.x; m11 = column1.y; m21 = column1.z; m31 = column1.w;
        m02 = column2.x; m12 = column2.y; m22 = column2.z; m32 = column2.w;
        m03 = column3.x; m13 = column3.y; m23 = column3.z; m33 = column3.w;
    }

    /// <summary>
    /// The initializer starts from all zeros, so only the diagonal needs setting.
    /// </summary>
    public static Matrix4x4 Identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };
    public static Matrix4x4 Zero => default;

    public float this[int row, int column]
    {
        // Row 1, column 3 becomes index 13, which is m13. Both must be 0..3: only the combined
        // index is checked, so row 4, column 0 reads m01.
        readonly get => this[row + column * 4];
        set => this[row + column * 4] = value;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new IndexOutOfRangeException("Matrix4x4 index must be 0..15"),
        };
        set
        {
            switch (index)
            {
                case 0: m00 = value; break; case 1: m10 = value; break; case 2: m20 = value; break; case 3: m30 = value; break;
                case 4: m01 = value; break; case 5: m11 = value; break; case 6: m21 = value; break; case 7: m31 = value; break;
                case 8: m02 = value; break; case 9: m12 = value; break; case 10: m22 = value; break; case 11: m32 = value; break;
                case 12: m03 = value; break; case 13: m13 = value; break; case 14: m23 = value; break; case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Matrix4x4 index must be 0..15");
            }
        }
    }

    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);
    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x; this[1, index] = column.y; this[2, index] = column.z; this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x; this[index, 1] = row.y; this[index, 2] = row.z; this[index, 3] = row.w;
    }

    /// <summary>
    /// Reads the translation as stored, without dividing by m33, so it is the position only for an
    /// affine matrix.
    /// </summary>
    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    public readonly Quaternion Rotation
    {
        get
        {
            // Normalizing the three axis columns removes the scale and leaves the directions of
            // the rotated axes.
            var r = new Vector3(m00, m10, m20).Normalized;
            var u = new Vector3(m01, m11, m21).Normalized;
            var f = new Vector3(m02, m12, m22).Normalized;
            // An axis scaled to zero has no direction left, so no rotation can be recovered and
            // identity is returned.
            return r.SqrMagnitude == 0f || u.SqrMagnitude == 0f || f.SqrMagnitude == 0f ? Quaternion.Identity : Quaternion.FromBasis(r, u, f);
        }
    }

    /// <summary>
    /// Column lengths are never negative, so mirroring is lost: a scale of (-2, 1, 1) reads back as
    /// (2, 1, 1).
    /// </summary>
    public readonly Vector3 LossyScale => new(new Vector3(m00, m10, m20).Magnitude, new Vector3(m01, m11, m21).Magnitude, new Vector3(m02, m12, m22).Magnitude);

    public static Matrix4x4 Translate(Vector3 v)
    {
        var m = Identity;
        m.m03 = v.x; m.m13 = v.y; m.m23 = v.z;
        return m;
    }

    public static Matrix4x4 Scale(Vector3 v) => new() { m00 = v.x, m11 = v.y, m22 = v.z, m33 = 1f };

    /// <summary>
    /// Expects a unit quaternion; another length would mix scale or skew into the result.
    /// </summary>
    public static Matrix4x4 Rotate(Quaternion q)
    {
        // Doubling the components first puts the factor 2 of the rotation formula into every
        // product below.
        float x = q.x * 2f, y = q.y * 2f, z = q.z * 2f;
        float xx = q.x * x, yy = q.y * y, zz = q.z * z;
        float xy = q.x * y, xz = q.x * z, yz = q.y * z;
        float wx = q.w * x, wy = q.w * y, wz = q.w * z;
        // A quarter turn about z has z and w near 0.7071, so zz and wz are 1; column 0 becomes (0,
        // 1, 0), which turns x into y.
        return new Matrix4x4
        {
            m00 = 1f - (yy + zz), m10 = xy + wz, m20 = xz - wy,
            m01 = xy - wz, m11 = 1f - (xx + zz), m21 = yz + wx,
            m02 = xz + wy, m12 = yz - wx, m22 = 1f - (xx + yy),
            m33 = 1f,
        };
    }

    /// <summary>Translation * rotation * scale.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Scaling the columns of the rotation and writing the translation gives the same result as
        // multiplying three matrices, with far less arithmetic. The bottom row stays 0, 0, 0, 1
        // from Rotate.
        var m = Rotate(rotation);
        m.m00 *= scale.x; m.m10 *= scale.x; m.m20 *= scale.x;
        m.m01 *= scale.y; m.m11 *= scale.y; m.m21 *= scale.y;
        m.m02 *= scale.z; m.m12 *= scale.z; m.m22 *= scale.z;
        m.m03 = position.x; m.m13 = position.y; m.m23 = position.z;
        return m;
    }

    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        var x = m00 * p.x + m01 * p.y + m02 * p.z + m03;
        var y = m10 * p.x + m11 * p.y + m12 * p.z + m13;
        var z = m20 * p.x + m21 * p.y + m22 * p.z + m23;
        // For an affine matrix w is 1 and the divide changes nothing; a perspective matrix needs
        // it to bring the point back to three dimensions.
        var w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        // A point with w = 0 has no finite image; the undivided coordinates are returned instead
        // of infinities.
        if (w == 0f) return new Vector3(x, y, z);
        w = 1f / w;
        return new Vector3(x * w, y * w, z * w);
    }

    /// <summary>
    /// Ignores the bottom row and skips the divide, so it matches MultiplyPoint only if that row is
    /// 0, 0, 0, 1.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>How much the transform stretches its most stretched axis (the longest of its first three columns).</summary>
    public readonly float LargestAxisScale() => MathF.Sqrt(MathF.Max(m00 * m00 + m10 * m10 + m20 * m20,
        MathF.Max(m01 * m01 + m11 * m11 + m21 * m21, m02 * m02 + m12 * m12 + m22 * m22)));

    /// <summary>
    /// Leaves out the translation, as suits directions and offsets. Scale still applies, so a unit
    /// vector may come out with another length, and surface normals under uneven scale need the
    /// inverse transpose instead.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>
    /// The right-hand names are this matrix's fields and the left-hand ones belong to the new
    /// matrix, so no element is overwritten before it is read.
    /// </summary>
    public readonly Matrix4x4 Transpose => new()
    {
        m00 = m00, m01 = m10, m02 = m20, m03 = m30,
        m10 = m01, m11 = m11, m12 = m21, m13 = m31,
        m20 = m02, m21 = m12, m22 = m22, m23 = m32,
        m30 = m03, m31 = m13, m32 = m23, m33 = m33,
    };

    public readonly float Determinant
    {
        get
        {
            // b0 to b5 are the 2x2 determinants of the top two rows, and b6 to b11 those of the
            // bottom two. Each is paired below with the one from the other two columns, with
            // alternating signs set by the column order. For Scale(2, 3, 4), b0 is 6 and b11 is 4,
            // so the determinant is 24.
            var b0 = m00 * m11 - m01 * m10; var b1 = m00 * m12 - m02 * m10; var b2 = m00 * m13 - m03 * m10;
            var b3 = m01 * m12 - m02 * m11; var b4 = m01 * m13 - m03 * m11; var b5 = m02 * m13 - m03 * m12;
            var b6 = m20 * m31 - m21 * m30; var b7 = m20 * m32 - m22 * m30; var b8 = m20 * m33 - m23 * m30;
            var b9 = m21 * m32 - m22 * m31; var b10 = m21 * m33 - m23 * m31; var b11 = m22 * m33 - m23 * m32;
            return b0 * b11 - b1 * b10 + b2 * b9 + b3 * b8 - b4 * b7 + b5 * b6;
        }
    }

    /// <summary>The inverse, or <see cref="Zero"/> when the matrix is singular.</summary>
    public readonly Matrix4x4 Inverse
    {
        get
        {
            // The same twelve 2x2 determinants as in Determinant, computed here again because the
            // elements of the inverse reuse them.
            var b0 = m00 * m11 - m01 * m10; var b1 = m00 * m12 - m02 * m10; var b2 = m00 * m13 - m03 * m10;
            var b3 = m01 * m12 - m02 * m11; var b4 = m01 * m13 - m03 * m11; var b5 = m02 * m13 - m03 * m12;
            var b6 = m20 * m31 - m21 * m30; var b7 = m20 * m32 - m22 * m30; var b8 = m20 * m33 - m23 * m30;
            var b9 = m21 * m32 - m22 * m31; var b10 = m21 * m33 - m23 * m31; var b11 = m22 * m33 - m23 * m32;
            var det = b0 * b11 - b1 * b10 + b2 * b9 + b3 * b8 - b4 * b7 + b5 * b6;
            // The limit is absolute, so very small scales count as singular too: a uniform scale
            // of 1e-11 has determinant 1e-33 and gives Zero. Callers that may meet such a matrix
            // have to check, since Zero sends every point to the origin.
            if (MathF.Abs(det) < 1e-30f) return Zero;
            var inv = 1f / det;
            // Each element is a cofactor, already transposed, times 1 / det. For Scale(2, 3, 4),
            // m00 is 3 * 4 / 24 = 0.5, the inverse of 2.
            return new Matrix4x4
            {
                m00 = (m11 * b11 - m12 * b10 + m13 * b9) * inv,
                m01 = (-m01 * b11 + m02 * b10 - m03 * b9) * inv,
                m02 = (m31 * b5 - m32 * b4 + m33 * b3) * inv,
                m03 = (-m21 * b5 + m22 * b4 - m23 * b3) * inv,
                m10 = (-m10 * b11 + m12 * b8 - m13 * b7) * inv,
                m11 = (m00 * b11 - m02 * b8 + m03 * b7) * inv,
                m12 = (-m30 * b5 + m32 * b2 - m33 * b1) * inv,
                m13 = (m20 * b5 - m22 * b2 + m23 * b1) * inv,
                m20 = (m10 * b10 - m11 * b8 + m13 * b6) * inv,
                m21 = (-m00 * b10 + m01 * b8 - m03 * b6) * inv,
                m22 = (m30 * b4 - m31 * b2 + m33 * b0) * inv,
                m23 = (-m20 * b4 + m21 * b2 - m23 * b0) * inv,
                m30 = (-m10 * b9 + m11 * b7 - m12 * b6) * inv,
                m31 = (m00 * b9 - m01 * b7 + m02 * b6) * inv,
                m32 = (-m30 * b3 + m31 * b1 - m32 * b0) * inv,
                m33 = (m20 * b3 - m21 * b1 + m22 * b0) * inv,
            };
        }
    }

    /// <summary>
    /// Each element is a row of a times a column of b. Order matters: Translate(t) * Rotate(q)
    /// turns a point first and then moves it, while the reverse also turns the offset.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        // Declared without a value, so the compiler demands that all sixteen elements are assigned
        // before the return.
        Matrix4x4 r;
        r.m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30;
        r.m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31;
        r.m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32;
        r.m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33;
        r.m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30;
        r.m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31;
        r.m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32;
        r.m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33;
        r.m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30;
        r.m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31;
        r.m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32;
        r.m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33;
        r.m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30;
        r.m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31;
        r.m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32;
        r.m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33;
        return r;
    }

    /// <summary>
    /// Keeps w and does not divide by it. With v.w = 1 the translation applies in full, with 0 it
    /// drops out.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>
    /// Exact, with no tolerance as in Color; matrices computed along different paths may differ by
    /// rounding and compare unequal.
    /// </summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    public readonly bool Equals(Matrix4x4 other)
    {
        // float.Equals treats NaN as equal to NaN, so a matrix holding NaN still equals its own
        // copy.
        for (var i = 0; i < 16; i++) if (!this[i].Equals(other[i])) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    /// <summary>
    /// Prints row by row, unlike the storage order, with tabs between columns and a line break
    /// after every row, the last included.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{m00:F5}\t{m01:F5}\t{m02:F5}\t{m03:F5}\n{m10:F5}\t{m11:F5}\t{m12:F5}\t{m13:F5}\n{m20:F5}\t{m21:F5}\t{m22:F5}\t{m23:F5}\n{m30:F5}\t{m31:F5}\t{m32:F5}\t{m33:F5}\n");
}

/*
 * Builds, compares and blends rotations on System.Numerics quaternions, converting between degrees
 * and radians at its edges. LookRotation derives three perpendicular axes for FromBasis to
 * convert, and leaves the parallel case to FromToRotation. RotateTowards measures the gap with
 * Angle and covers part of it through SlerpUnclamped. Reading angles back goes through ToEuler,
 * whose formulas are tied to the multiplication order in Euler, so the two must change together.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Rotation helpers in the game's convention. Angles are degrees; Euler angles apply z, then x, then y;
/// a positive turn about +y takes +z towards +x. <c>q * v</c> rotates a vector.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each read back in [0, 360).</summary>
        public Vector3 eulerAngles => ToEuler(q);

        public static Quaternion identity => Quaternion.Identity;

        public static Vector3 operator *(Quaternion rotation, Vector3 point) => Vector3.Transform(point, rotation);

        public static Quaternion Euler(float x, float y, float z)
        {
            Quaternion qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
            Quaternion qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
            Quaternion qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
            // The rightmost factor acts first, which gives the z, x, y order.
            return qy * qx * qz;
        }

        public static Quaternion Euler(Vector3 euler) => Quaternion.Euler(euler.X, euler.Y, euler.Z);

        public static Quaternion AngleAxis(float angle, Vector3 axis)
        {
            float length = axis.Length();
            // CreateFromAxisAngle needs a unit axis; one too short to normalise gives no turn.
            return length < 1e-6f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(axis / length, angle * Mathf.Deg2Rad);
        }

        /// <summary>The rotation that turns +z onto <paramref name="forward"/> with +y as near <paramref name="upwards"/>
        /// as it can be; identity for a zero forward.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
        {
            float length = forward.Length();
            if (length < 1e-6f) return Quaternion.Identity;
            Vector3 z = forward / length;
            Vector3 x = Vector3.Cross(upwards, z);
            // The cross product vanishes when upwards is zero or parallel to forward, leaving no
            // side axis to normalise. Looking along +y with +y up then becomes a quarter turn
            // about -x.
            if (x.LengthSquared() < 1e-12f)
                return Quaternion.FromToRotation(Vector3.UnitZ, z);
            x = Vector3.Normalize(x);
            // Already unit length, since z and x are perpendicular unit vectors.
            Vector3 y = Vector3.Cross(z, x);
            return FromBasis(x, y, z);
        }

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.UnitY);

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            // A vector too short to normalise becomes zero, so the dot and cross are zero and the
            // last line yields identity.
            Vector3 a = from.normalized, b = to.normalized;
            float dot = Vector3.Dot(a, b);
            if (dot >= 1f - 1e-6f) return Quaternion.Identity;
            // Opposite vectors leave both the cross product and 1 + dot near zero, so a half turn
            // about some perpendicular axis is built instead.
            if (dot <= -1f + 1e-6f)
            {
                Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
                // The cross with +x vanishes when a lies along x; +y is then perpendicular.
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            Vector3 c = Vector3.Cross(a, b);
            // Sine and 1 + cosine stand in the ratio of the half angle's sine and cosine. At 90
            // degrees both are 1, normalising to 0.7071 each.
            return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
        }

        /// <summary>The angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, hence the absolute value; the cap keeps rounding
            // above 1 from making Acos return NaN.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
            return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            float angle = Quaternion.Angle(from, to);
            // Arriving gives the target itself, so a caller can tell the turn is over by comparing.
            if (angle == 0f || angle <= maxDegreesDelta) return to;
            // The fraction is below 1 here: 90 degrees apart with a step of 30 gives 1/3.
            return Quaternion.SlerpUnclamped(from, to, maxDegreesDelta / angle);
        }

        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

        public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, Mathf.Clamp01(t));
    }

    /// <summary>
    /// Expects perpendicular unit axes in right-handed order. Each branch divides by four times a
    /// component known to be large enough, avoiding a near-zero divisor.
    /// </summary>
    private static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        // Columns x, y, z form the rotation matrix; m[row, column].
        float m00 = x.X, m01 = y.X, m02 = z.X;
        float m10 = x.Y, m11 = y.Y, m12 = z.Y;
        float m20 = x.Z, m21 = y.Z, m22 = z.Z;
        // The trace equals 4w² - 1, so a positive one means |w| is above 0.5.
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            // A half turn about y has diagonal -1, 1, -1, so s is 4 and the result is (0, 1, 0,
            // 0).
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Matrix row 1, column 2, which equals minus the sine of the x angle.
        float r12 = 2f * (y * z - w * x);
        float ex, ey, ez;
        if (MathF.Abs(r12) < 0.99999f)
        {
            // Asin covers only -90 to 90 degrees, so Euler(100, 0, 0) reads back as about (80,
            // 180, 180), the same rotation.
            ex = MathF.Asin(-r12);
            ey = MathF.Atan2(2f * (x * z + w * y), 1f - 2f * (x * x + y * y));
            ez = MathF.Atan2(2f * (x * y + w * z), 1f - 2f * (x * x + z * z));
        }
        else
        {
            // Looking straight up or down: z folds into y.
            ex = r12 < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
            // Only y - z (looking down) or y + z (looking up) can be recovered: Euler(90, 50, 20)
            // reads back as about (90, 30, 0).
            ey = MathF.Atan2(-(2f * (x * z - w * y)), 1f - 2f * (y * y + z * z));
            ez = 0f;
        }
        return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 and becomes 330 below.
        float wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        // Adding 360 to a tiny negative can round to 360 itself; this keeps the result under 360
        // and reads noise such as -0.0001 as 0.
        if (wrapped >= 359.9995f) wrapped = 0f;
        return wrapped;
    }
}

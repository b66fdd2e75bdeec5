/*
 * Adds length, direction, blending and stepping helpers to Vector2, computing each result from its
 * arguments without stored state.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>Vector2 helpers in the shapes the game's code uses.</summary>
public static class Vector2Extensions
{
    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        public Vector2 normalized
        {
            get
            {
                float length = v.Length();
                // Too short a vector gives zero, where dividing by a zero length would give NaN.
                return length > 1e-5f ? v / length : Vector2.Zero;
            }
        }

        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => new(0f, 1f);
        public static Vector2 down => new(0f, -1f);
        public static Vector2 right => new(1f, 0f);
        public static Vector2 left => new(-1f, 0f);

        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Mathf.Clamp01(t));
        // A t outside 0 to 1 carries on past the ends: 1.5 lands half the gap beyond b.
        public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        {
            Vector2 delta = target - current;
            float distance = delta.Length();
            // Returning the target itself prevents overshoot, and the zero test avoids 0 / 0 when
            // the step is negative.
            if (distance <= maxDistanceDelta || distance == 0f) return target;
            return current + delta / distance * maxDistanceDelta;
        }
    }
}

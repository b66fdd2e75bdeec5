using Quorvel.Game.Core.Hazards;

namespace Quorvel.Game.Content.Stages;

/// <summary>Records a cannon ball's flight the way the cannons replay it: 60 positions a second of a ball thrown
/// across the road, bouncing on it with some loss, then dropping past its far edge.</summary>
public static class BallPaths
{
    private const float Gravity = 9.81f, Restitution = 0.62f, FallTo = -2.5f;

    /// <summary>The path from <paramref name="start"/> at <paramref name="velocity"/> for a ball of
    /// <paramref name="radius"/> over a road of <paramref name="roadHalfWidth"/> whose top is at height 0.</summary>
    public static List<Vector3> Record(Vector3 start, Vector3 velocity, float radius, float roadHalfWidth)
    {
        const float dt = 1f / PreDefinedMovementScript.SamplesPerSecond;
        var samples = new List<Vector3>();
        Vector3 p = start, v = velocity;
        while (p.Y > FallTo && samples.Count < 600)
        {
            samples.Add(p);
            v.Y -= Gravity * dt;
            p += v * dt;
            if (v.Y < 0f && p.Y < radius && MathF.Abs(p.X) < roadHalfWidth)
            {
                p.Y = radius;
                v.Y = -v.Y * Restitution;
            }
        }
        return samples;
    }
}

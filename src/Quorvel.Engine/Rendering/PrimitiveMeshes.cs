using System.Numerics;

namespace Quorvel.Engine;

public enum PrimitiveType
{
    Sphere = 0,
    Capsule = 1,
    Cylinder = 2,
    Cube = 3,
    Plane = 4,
    Quad = 5,
}

/// <summary>
/// The primitive meshes of one world, built on first use: a unit cube, a sphere of radius 0.5, a capsule and a
/// cylinder of height 2 and radius 0.5 along y, a 10 × 10 plane facing up and a unit quad facing −z. The round ones
/// also come in coarser levels of detail, for renderers drawing them small on screen.
/// </summary>
public sealed class PrimitiveMeshes
{
    /// <summary>Segments around and rings from pole to pole at each level of detail, finest first. A level's rings
    /// are at least half its segments, so its outline strays no further along a meridian than around: a level is
    /// as fine as its segments say.</summary>
    private static readonly int[] segmentsAt = [24, 16, 12, 6, 4];
    private static readonly int[] ringsAt = [16, 8, 8, 4, 2];
    /// <summary>The coarsest level of detail: four segments and two rings.</summary>
    public const int MaxLevel = 4;
    private readonly Mesh?[] meshes = new Mesh?[6];
    private readonly Mesh?[,] coarse = new Mesh?[3, MaxLevel];

    public Mesh Get(PrimitiveType type)
    {
        int index = (int)type;
        if ((uint)index >= (uint)meshes.Length) throw new ArgumentOutOfRangeException(nameof(type));
        if (meshes[index] is { } existing && existing.IsAlive()) return existing;
        Mesh mesh = type switch
        {
            PrimitiveType.Cube => Cube(),
            PrimitiveType.Plane => Grid(10f, 10),
            PrimitiveType.Quad => Grid(1f, 1, facingUp: false),
            _ => Round(type, 0),
        };
        mesh.name = type.ToString();
        meshes[index] = mesh;
        return mesh;
    }

    /// <summary>The segments around a round primitive at <paramref name="level"/> (0 to <see cref="MaxLevel"/>).</summary>
    public static int SegmentsAt(int level) => segmentsAt[level];

    /// <summary>
    /// The same shape as <paramref name="mesh"/> with fewer triangles when it is one of this world's round
    /// primitives: 24 segments and 16 rings at level 0, then 16 and 8, 12 and 8, 6 and 4, and 4 and 2 at
    /// <see cref="MaxLevel"/>. Anything else comes back as it is.
    /// </summary>
    public Mesh Coarser(Mesh mesh, int level)
    {
        if (level <= 0) return mesh;
        level = Math.Min(level, MaxLevel);
        for (int type = 0; type < 3; type++)
        {
            if (!ReferenceEquals(meshes[type], mesh)) continue;
            if (coarse[type, level - 1] is { } existing && existing.IsAlive()) return existing;
            Mesh built = Round((PrimitiveType)type, level);
            built.name = $"{(PrimitiveType)type} (detail {level})";
            coarse[type, level - 1] = built;
            return built;
        }
        return mesh;
    }

    /// <summary>Whether <paramref name="mesh"/> is one of this world's round primitives at full detail, which
    /// <see cref="Coarser"/> has coarser levels of.</summary>
    public bool HasCoarserLevels(Mesh mesh)
    {
        for (int type = 0; type < 3; type++)
            if (ReferenceEquals(meshes[type], mesh)) return true;
        return false;
    }

    private static Mesh Round(PrimitiveType type, int level)
    {
        // The coarsest level goes round in four segments, not three: a square section reads as the blocky figures'
        // own style, a triangular one as a shard.
        int segments = segmentsAt[level], rings = ringsAt[level];
        return type switch
        {
            PrimitiveType.Sphere => Revolve(SphereProfile(0f, rings), segments),
            PrimitiveType.Capsule => Revolve(SphereProfile(0.5f, rings), segments),
            _ => Revolve(CylinderProfile(), segments),
        };
    }

    private static Mesh Cube()
    {
        var builder = new Builder();
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in axes)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            int a = builder.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0f, 0f));
            int b = builder.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1f, 0f));
            int d = builder.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1f, 1f));
            int e = builder.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0f, 1f));
            builder.Quad(a, b, d, e);
        }
        return builder.Build();
    }

    /// <summary>A flat square grid of <paramref name="size"/> units centred on the origin, facing +y (or −z).</summary>
    private static Mesh Grid(float size, int cells, bool facingUp = true)
    {
        var builder = new Builder();
        Vector3 normal = facingUp ? Vector3.UnitY : -Vector3.UnitZ;
        for (int j = 0; j <= cells; j++)
        for (int i = 0; i <= cells; i++)
        {
            float s = (float)i / cells, t = (float)j / cells;
            Vector3 p = facingUp ? new Vector3((s - 0.5f) * size, 0f, (t - 0.5f) * size) : new Vector3((s - 0.5f) * size, (t - 0.5f) * size, 0f);
            builder.Add(p, normal, new Vector2(s, t));
        }
        for (int j = 0; j < cells; j++)
        for (int i = 0; i < cells; i++)
        {
            int a = j * (cells + 1) + i;
            builder.Quad(a, a + 1, a + cells + 2, a + cells + 1);
        }
        return builder.Build();
    }

    /// <summary>Rings from the top pole to the bottom pole of a sphere of radius 0.5; a non-zero
    /// <paramref name="halfHeight"/> pulls the hemispheres apart into a capsule.</summary>
    private static List<Ring> SphereProfile(float halfHeight, int rings)
    {
        var profile = new List<Ring>();
        for (int i = 0; i <= rings; i++)
        {
            float angle = MathF.PI * i / rings;
            float radial = i == 0 || i == rings ? 0f : MathF.Sin(angle), vertical = MathF.Cos(angle);
            float offset = i < rings / 2 ? halfHeight : i > rings / 2 ? -halfHeight : 0f;
            if (i == rings / 2 && halfHeight > 0f)
            {
                profile.Add(new Ring(0.5f, halfHeight, new Vector2(1f, 0f)));
                profile.Add(new Ring(0.5f, -halfHeight, new Vector2(1f, 0f)));
                continue;
            }
            profile.Add(new Ring(0.5f * radial, 0.5f * vertical + offset, new Vector2(radial, vertical)));
        }
        return profile;
    }

    private static List<Ring> CylinderProfile() =>
    [
        new(0f, 1f, Vector2.UnitY), new(0.5f, 1f, Vector2.UnitY),
        new(0.5f, 1f, Vector2.UnitX), new(0.5f, -1f, Vector2.UnitX),
        new(0.5f, -1f, -Vector2.UnitY), new(0f, -1f, -Vector2.UnitY),
    ];

    /// <summary>Turns a profile of rings around the y axis. Consecutive rings at the same place start a sharp
    /// edge (new normals) and make no band; a ring of radius zero is a pole and makes a fan.</summary>
    private static Mesh Revolve(List<Ring> profile, int segments)
    {
        var builder = new Builder();
        float length = 0f;
        for (int i = 1; i < profile.Count; i++) length += Vector2.Distance(profile[i].Position, profile[i - 1].Position);
        float travelled = 0f;
        var starts = new int[profile.Count];
        for (int r = 0; r < profile.Count; r++)
        {
            if (r > 0) travelled += Vector2.Distance(profile[r].Position, profile[r - 1].Position);
            starts[r] = builder.Count;
            Ring ring = profile[r];
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * MathF.PI * s / segments;
                var around = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                Vector3 position = around * ring.Radius + new Vector3(0f, ring.Y, 0f);
                Vector3 normal = Vector3.Normalize(around * ring.Normal.X + new Vector3(0f, ring.Normal.Y, 0f));
                builder.Add(position, normal, new Vector2((float)s / segments, 1f - travelled / length));
            }
        }
        for (int r = 0; r + 1 < profile.Count; r++)
        {
            Ring top = profile[r], bottom = profile[r + 1];
            if (top.Position == bottom.Position) continue;
            for (int s = 0; s < segments; s++)
            {
                int a = starts[r] + s, b = a + 1, c = starts[r + 1] + s + 1, d = starts[r + 1] + s;
                if (top.Radius == 0f) builder.Triangle(a, c, d);
                else if (bottom.Radius == 0f) builder.Triangle(a, b, d);
                else builder.Quad(a, b, c, d);
            }
        }
        return builder.Build();
    }

    private readonly record struct Ring(float Radius, float Y, Vector2 Normal)
    {
        public Vector2 Position => new(Radius, Y);
    }

    /// <summary>Collects vertices and triangles, turning each triangle so that it faces along its vertices' normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public int Count => positions.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(normal);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public void Triangle(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            Vector3 outward = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public Mesh Build()
        {
            var mesh = new Mesh();
            mesh.SetGeometry([.. positions], [.. normals], [.. uvs], [.. indices]);
            return mesh;
        }
    }
}

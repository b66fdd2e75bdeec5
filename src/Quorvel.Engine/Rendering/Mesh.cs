using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, colours and indices. Triangles wind clockwise seen
/// from their front, so <c>cross(b - a, c - a)</c> points out of the surface. The getters hand out copies, as the
/// game's code expects; renderers read the arrays in place through the span accessors and watch <see cref="version"/>.
/// </summary>
public sealed class Mesh : Object
{
    private Vector3[] vertexData = [];
    private Vector3[] normalData = [];
    private Vector2[] uvData = [];
    private Color[] colorData = [];
    private int[] triangleData = [];
    private Bounds boundsValue;

    public Mesh() => name = "Mesh";

    /// <summary>Counts every change of the geometry, so a renderer knows when to upload it again.</summary>
    public int version { get; private set; }

    /// <summary>The box around the vertices in the mesh's own space; kept by the setters, settable by hand.</summary>
    public Bounds bounds
    {
        get => boundsValue;
        set { boundsValue = value; version++; }
    }
    public int vertexCount => vertexData.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])vertexData.Clone();
        set { vertexData = (Vector3[])value.Clone(); version++; }
    }

    public Vector3[] normals
    {
        get => (Vector3[])normalData.Clone();
        set { normalData = (Vector3[])value.Clone(); version++; }
    }

    public Vector2[] uv
    {
        get => (Vector2[])uvData.Clone();
        set { uvData = (Vector2[])value.Clone(); version++; }
    }

    public Color[] colors
    {
        get => (Color[])colorData.Clone();
        set { colorData = (Color[])value.Clone(); version++; }
    }

    /// <summary>Vertex indices, three per triangle. Setting them recalculates the bounds.</summary>
    public int[] triangles
    {
        get => (int[])triangleData.Clone();
        set
        {
            foreach (int index in value)
                if ((uint)index >= (uint)vertexData.Length)
                    throw new ArgumentException($"Triangle index {index} is out of range for {vertexData.Length} vertices.", nameof(value));
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            triangleData = (int[])value.Clone();
            RecalculateBounds();
            version++;
        }
    }

    public ReadOnlySpan<Vector3> VertexSpan => vertexData;
    public ReadOnlySpan<Vector3> NormalSpan => normalData;
    public ReadOnlySpan<Vector2> UvSpan => uvData;
    public ReadOnlySpan<Color> ColorSpan => colorData;
    public ReadOnlySpan<int> TriangleSpan => triangleData;

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        vertexData = [];
        normalData = [];
        uvData = [];
        colorData = [];
        triangleData = [];
        bounds = default;
        version++;
    }

    /// <summary>Sets the bounds to the box around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertexData.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 lo = vertexData[0], hi = vertexData[0];
        for (int i = 1; i < vertexData.Length; i++)
        {
            lo = Vector3.Min(lo, vertexData[i]);
            hi = Vector3.Max(hi, vertexData[i]);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        bounds = b;
    }

    /// <summary>Sets each vertex normal to the area-weighted average of the faces that use the vertex.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertexData.Length];
        for (int t = 0; t + 2 < triangleData.Length; t += 3)
        {
            int a = triangleData[t], b = triangleData[t + 1], c = triangleData[t + 2];
            Vector3 face = Vector3.Cross(vertexData[b] - vertexData[a], vertexData[c] - vertexData[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (int i = 0; i < result.Length; i++) result[i] = result[i].normalized;
        normalData = result;
        version++;
    }

    /// <summary>The shared primitive of this world (a unit cube, a sphere of radius 0.5, …); made once per world and
    /// shared by everyone who asks, so change a copy (<see cref="Object.Instantiate{T}(T, Transform?)"/>), not it.</summary>
    public static Mesh CreatePrimitive(PrimitiveType type) => World.Current.Get<PrimitiveMeshes>().Get(type);

    internal override void OnCloned()
    {
        vertexData = (Vector3[])vertexData.Clone();
        normalData = (Vector3[])normalData.Clone();
        uvData = (Vector2[])uvData.Clone();
        colorData = (Color[])colorData.Clone();
        triangleData = (int[])triangleData.Clone();
    }

    /// <summary>Sets all arrays at once without copying; for generators that built them fresh.</summary>
    internal void SetGeometry(Vector3[] positions, Vector3[] vertexNormals, Vector2[] uvs, int[] indices)
    {
        vertexData = positions;
        normalData = vertexNormals;
        uvData = uvs;
        colorData = [];
        triangleData = indices;
        RecalculateBounds();
        version++;
    }
}

namespace Quorvel.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, one per sub-mesh slot.</summary>
public sealed class MeshRenderer : Renderer
{
    // World bounds are kept until the transform or the mesh changes: culling asks for them every frame.
    [NonSerialized] private Bounds cachedBounds;
    [NonSerialized] private int cachedTransformVersion = -1;
    [NonSerialized] private Mesh? cachedMesh;
    [NonSerialized] private int cachedMeshVersion = -1;

    // The filter is looked up once: culling, batching and drawing each ask for the mesh every frame.
    [NonSerialized] private MeshFilter? filter;

    /// <summary>The mesh drawn, or null when the object has no filter or the filter no mesh.</summary>
    public Mesh? drawnMesh
    {
        get
        {
            if (!filter.IsAlive()) filter = gameObject.GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            Mesh? mesh = drawnMesh;
            Transform t = transform;
            int meshVersion = mesh?.version ?? -1;
            if (t.version == cachedTransformVersion && ReferenceEquals(mesh, cachedMesh) && meshVersion == cachedMeshVersion) return cachedBounds;
            Bounds local = mesh?.bounds ?? default;
            cachedBounds = local.Transformed(t.localToWorldMatrix);
            cachedTransformVersion = t.version;
            cachedMesh = mesh;
            cachedMeshVersion = meshVersion;
            return cachedBounds;
        }
    }
}

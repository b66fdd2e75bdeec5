namespace Quorvel.Engine;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? shared;
    [NonSerialized] private Mesh? owned;

    /// <summary>The mesh asset, shared with every filter that uses it.</summary>
    public Mesh? sharedMesh
    {
        get => shared;
        set => shared = value;
    }

    /// <summary>This filter's own copy of the shared mesh, made on first access, so editing it changes this object only.</summary>
    public Mesh mesh
    {
        get
        {
            if (shared is not null && ReferenceEquals(shared, owned)) return shared;
            Mesh copy = shared is null ? new Mesh() : Instantiate(shared);
            if (shared is not null) copy.name = shared.name + " Instance";
            shared = owned = copy;
            return copy;
        }
        set => shared = value;
    }
}

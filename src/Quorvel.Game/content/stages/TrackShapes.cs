namespace Quorvel.Game.Content.Stages;

/// <summary>Places primitive shapes as child objects: the building block of the track's and the scenery's looks.</summary>
public static class TrackShapes
{
    /// <summary>A primitive under <paramref name="parent"/> at a local pose; a template's child when the parent is one.</summary>
    public static GameObject Shape(Transform parent, string name, PrimitiveType type, Vector3 position, Vector3 scale,
        Material material, Quaternion? rotation = null)
    {
        GameObject go = Child(parent, name);
        go.transform.localPosition = position;
        go.transform.localRotation = rotation ?? Quaternion.Identity;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>An empty child; under a template it is part of the template and stays out of the scene.</summary>
    public static GameObject Child(Transform parent, string name)
    {
        GameObject go = parent.gameObject.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A box whose length runs from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static GameObject Beam(Transform parent, string name, Vector3 from, Vector3 to, float width, float height, Material material)
    {
        Vector3 along = to - from;
        Quaternion rotation = Quaternion.LookRotation(along.normalized, MathF.Abs(along.normalized.Y) > 0.99f ? -Vector3.forward : Vector3.up);
        return Shape(parent, name, PrimitiveType.Cube, (from + to) * 0.5f, new Vector3(width, height, along.Length()), material, rotation);
    }
}

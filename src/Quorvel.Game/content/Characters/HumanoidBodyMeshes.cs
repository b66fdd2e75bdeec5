using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>Puts a character's body parts on its bones: one object per part, placed, turned and sized in its bone's
/// space, drawn with the primitive of its shape in the material of its surface.</summary>
public static class HumanoidBodyMeshes
{
    /// <summary>Parts no larger than this along any side (eyes, nose, lenses) cast no shadow: too small to see.</summary>
    private const float ShadowlessSize = 0.1f;

    /// <summary>Makes the parts and returns their renderers, in plan order.</summary>
    public static List<MeshRenderer> Attach(Transform[] bones, List<BodyPart> parts, CharacterMaterials materials)
    {
        var renderers = new List<MeshRenderer>(parts.Count);
        foreach (BodyPart part in parts)
        {
            var go = new GameObject(part.Name);
            Transform t = go.transform;
            t.SetParent(bones[(int)part.Bone], false);
            t.localPosition = part.Offset;
            t.localRotation = Quaternion.Euler(part.Euler);
            // The unit capsule is twice as tall as it is wide; the other primitives fill a unit box.
            t.localScale = part.Shape == PartShape.Capsule ? part.Size with { Y = part.Size.Y / 2f } : part.Size;
            go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveOf(part.Shape));
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = materials[part.Surface];
            if (MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) <= ShadowlessSize) renderer.shadowCastingMode = ShadowCastingMode.Off;
            renderers.Add(renderer);
        }
        return renderers;
    }

    private static PrimitiveType PrimitiveOf(PartShape shape) => shape switch
    {
        PartShape.Box => PrimitiveType.Cube,
        PartShape.Capsule => PrimitiveType.Capsule,
        _ => PrimitiveType.Sphere,
    };
}

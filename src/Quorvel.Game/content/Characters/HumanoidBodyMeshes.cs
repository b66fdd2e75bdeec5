using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>Puts a character's body parts on its bones: one object per part, placed, turned and sized in its bone's
/// space.</summary>
public static class HumanoidBodyMeshes
{
    public static List<GameObject> Attach(Transform[] bones, List<BodyPart> parts)
    {
        var objects = new List<GameObject>(parts.Count);
        foreach (BodyPart part in parts)
        {
            var go = new GameObject(part.Name);
            Transform t = go.transform;
            t.SetParent(bones[(int)part.Bone], false);
            t.localPosition = part.Offset;
            t.localRotation = System.Numerics.Quaternion.Euler(part.Euler);
            t.localScale = part.Size;
            objects.Add(go);
        }
        return objects;
    }
}

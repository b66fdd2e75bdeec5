using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Content.Stages;

/// <summary>
/// The solids of a prop's parts drawn as primitives (boxes, spheres, cylinders, as their meshes and scales make them)
/// against a runner's hands and feet. A hand holds a part when its bone is within <see cref="Reach"/> of the part's
/// surface (outside, or inside as a fist closed round a bar); no hand or foot has its middle inside a part, but for a
/// hand on the part it holds.
/// </summary>
internal static class PropSolid
{
    public const float Reach = 0.03f;

    /// <summary>How far <paramref name="point"/> lies outside the part, negative for how deep inside it.</summary>
    public static float Gap(Transform part, Vector3 point)
    {
        Mesh mesh = part.GetComponent<MeshFilter>()!.sharedMesh!;
        Vector3 scale = Vector3.Abs(part.lossyScale);
        // In the part's own turned frame, in metres.
        Vector3 q = part.InverseTransformPoint(point) * scale;
        if (mesh == Mesh.CreatePrimitive(PrimitiveType.Sphere))
        {
            Vector3 radii = scale * 0.5f;
            float u = (q / radii).Length();
            return u > 1f ? q.Length() * (u - 1f) / u : -(1f - u) * MathF.Min(radii.X, MathF.Min(radii.Y, radii.Z));
        }
        if (mesh == Mesh.CreatePrimitive(PrimitiveType.Cylinder))
        {
            float radial = new Vector2(q.X, q.Z).Length() - scale.X * 0.5f, along = MathF.Abs(q.Y) - scale.Y;
            return radial > 0f || along > 0f ? new Vector2(MathF.Max(radial, 0f), MathF.Max(along, 0f)).Length() : MathF.Max(radial, along);
        }
        Vector3 d = Vector3.Abs(q) - scale * 0.5f;
        return Vector3.Max(d, Vector3.Zero).Length() + MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f);
    }

    /// <summary>The part of <paramref name="parts"/> whose surface is nearest to <paramref name="point"/>, and the gap.</summary>
    public static (Transform Part, float Gap) Nearest(IEnumerable<Transform> parts, Vector3 point) =>
        parts.Select(p => (Part: p, Gap: Gap(p, point))).MinBy(p => MathF.Abs(p.Gap));

    private static readonly (string Part, HumanBodyBones Bone)[] limbs =
        [("LeftHand", HumanBodyBones.LeftHand), ("RightHand", HumanBodyBones.RightHand), ("LeftShoe", HumanBodyBones.LeftFoot), ("RightShoe", HumanBodyBones.RightFoot)];

    /// <summary>Each hand or foot of the model whose middle is inside one of <paramref name="parts"/> without holding it.</summary>
    public static IEnumerable<string> Entered(HumanoidModel model, IReadOnlyCollection<Transform> parts)
    {
        foreach ((string name, HumanBodyBones bone) in limbs)
        {
            Vector3 middle = model.parts.Find(p => p.name == name)!.transform.position, joint = model.animator!.GetBoneTransform(bone)!.position;
            bool hand = bone is HumanBodyBones.LeftHand or HumanBodyBones.RightHand;
            foreach (Transform part in parts)
                if (!(Gap(part, middle) >= 0f) && !(hand && MathF.Abs(Gap(part, joint)) <= Reach))
                    yield return $"{name} {-Gap(part, middle):0.000} inside {part.name} at {part.position}";
        }
    }
}

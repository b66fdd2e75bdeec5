using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Builds the spectator template from the humanoid kit: two figures, one per audience type (0 for races, 1 for bonus
/// levels), each with its own animator sharing poses with the whole crowd, and the hair and headwear variants that
/// <see cref="SpectatorLook"/> chooses from. The template stays inactive; the crowd's pool copies it.
/// </summary>
public static class SpectatorBuilder
{
    /// <summary>Parts too small to see from the race camera at a crowd's distance.</summary>
    private static readonly HashSet<string> dropped = ["Nose", "LeftSmile", "RightSmile", "LeftEar", "RightEar", "Neck"];

    private static readonly (HairStyle Hair, Headwear Headwear, int Colour)[] variants =
    [
        (HairStyle.Short, Headwear.None, 0),
        (HairStyle.Long, Headwear.None, 0),
        (HairStyle.Afro, Headwear.None, 0),
        (HairStyle.Bun, Headwear.None, 0),
        (HairStyle.Short, Headwear.Cap, 0),
        (HairStyle.None, Headwear.Beanie, 1),
        (HairStyle.Spiky, Headwear.Headband, 2),
    ];

    /// <summary>Around the figure in every gesture, in the root's space (the feet at its origin): arms raised
    /// above the head or spread wide, the seated legs reaching forward, at the tallest height a spectator is given.</summary>
    public static readonly Bounds Reach = new(new Vector3(0f, 1.22f, 0.1f), new Vector3(2.2f, 2.8f, 1.75f));

    /// <summary>Below this height on the picture (of the sphere around <see cref="Reach"/>) a spectator may be drawn
    /// from a picture of itself: a figure then shows less than about a sixth of a portrait picture's height; nearer
    /// ones, the few in front of the camera, keep their meshes.</summary>
    public const float PicturePixels = 320f;

    public static GameObject BuildTemplate(Transform parent, SpectatorMaterials materials)
    {
        var root = new GameObject("Spectator");
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        // The crowd is drawn spectator by spectator, not part by part.
        RenderGroup group = root.AddComponent<RenderGroup>();
        group.localBounds = Reach;
        group.impostorPixels = PicturePixels;
        var parts = new List<GameObject>();
        var variantOf = new List<int>();
        var hair = new List<MeshRenderer>();
        var skin = new List<MeshRenderer>();
        var armatures = new List<Transform>();
        var animators = new List<Animator>();
        foreach ((string name, AnimatorController controller) in (ReadOnlySpan<(string, AnimatorController)>)[("Normal", SpectatorAnimatorController.Normal), ("Bonus", SpectatorAnimatorController.Bonus)])
        {
            var model = new GameObject(name);
            model.transform.SetParent(root.transform, false);
            var armature = new GameObject("Armature");
            armature.transform.SetParent(model.transform, false);
            armatures.Add(armature.transform);
            CharacterStyle body = new("Spectator", Color.white, Color.white, Color.white, Color.white) { Hair = HairStyle.None };
            Transform[] bones = HumanoidSkeleton.Build(armature.transform, body);
            List<BodyPart> plan = HumanoidBodyPlan.For(body).FindAll(p => !dropped.Contains(p.Name));
            List<MeshRenderer> all = HumanoidBodyMeshes.Attach(bones, plan, materials.ForBuilding(0));
            foreach (MeshRenderer r in all)
                if (r.sharedMaterial == materials.Skins[0]) skin.Add(r);
            for (int v = 0; v < variants.Length; v++)
            {
                CharacterStyle style = body with { Hair = variants[v].Hair, Headwear = variants[v].Headwear };
                List<BodyPart> extra = HumanoidBodyPlan.For(style).FindAll(p => p.Surface is BodySurface.Hair or BodySurface.Headwear);
                List<MeshRenderer> looks = HumanoidBodyMeshes.Attach(bones, extra, materials.ForBuilding(variants[v].Colour));
                all.AddRange(looks);
                foreach (MeshRenderer r in looks)
                {
                    parts.Add(r.gameObject);
                    variantOf.Add(v);
                    if (r.sharedMaterial == materials.Hair[0]) hair.Add(r);
                }
            }
            // A crowd's shadows would cost a draw per part for little to see.
            foreach (MeshRenderer r in all) r.shadowCastingMode = ShadowCastingMode.Off;
            Animator animator = model.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            animator.sharePoses = true;
            animators.Add(animator);
        }
        SpectatorLook spectatorLook = root.AddComponent<SpectatorLook>();
        spectatorLook.variantParts = [.. parts];
        spectatorLook.variantOfPart = [.. variantOf];
        spectatorLook.variantCount = variants.Length;
        spectatorLook.hairRenderers = [.. hair];
        spectatorLook.hairMaterials = materials.Hair;
        spectatorLook.skinRenderers = [.. skin];
        spectatorLook.skinMaterials = materials.Skins;
        spectatorLook.armatures = [.. armatures];
        root.AddComponent<Quorvel.Game.Characters.Actors.AudienceAnimController>();
        root.AddComponent<Quorvel.Game.Characters.Actors.AudienceActorController>().animators = animators;
        return root;
    }
}

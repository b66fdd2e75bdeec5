using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Builds the spectator template from the humanoid kit: one figure whose animator plays the controller of the
/// audience type (0 for races, 1 for bonus levels) with poses shared by the whole crowd, and beside the template a
/// library of the hair and headwear variants that <see cref="SpectatorLook"/> copies one of onto each spectator. The
/// template and the library stay inactive; the crowd's pool copies the template.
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
        var model = new GameObject("Figure");
        model.transform.SetParent(root.transform, false);
        var armature = new GameObject("Armature");
        armature.transform.SetParent(model.transform, false);
        CharacterStyle body = new("Spectator", Color.white, Color.white, Color.white, Color.white) { Hair = HairStyle.None };
        Transform[] bones = HumanoidSkeleton.Build(armature.transform, body);
        List<BodyPart> plan = HumanoidBodyPlan.For(body).FindAll(p => !dropped.Contains(p.Name));
        List<MeshRenderer> parts = HumanoidBodyMeshes.Attach(bones, plan, materials.ForBuilding(0));
        // A crowd's shadows would cost a draw per part for little to see.
        foreach (MeshRenderer r in parts) r.shadowCastingMode = ShadowCastingMode.Off;
        Animator animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = SpectatorAnimatorController.Normal;
        animator.sharePoses = true;

        SpectatorLook spectatorLook = root.AddComponent<SpectatorLook>();
        spectatorLook.variants = BuildVariants(parent, body, materials);
        spectatorLook.head = bones[(int)HumanBodyBones.Head];
        spectatorLook.hairMaterials = materials.Hair;
        spectatorLook.skinRenderers = [.. parts.FindAll(r => r.sharedMaterial == materials.Skins[0])];
        spectatorLook.skinMaterials = materials.Skins;
        spectatorLook.armature = armature.transform;
        root.AddComponent<Quorvel.Game.Characters.Actors.AudienceAnimController>();
        var actor = root.AddComponent<Quorvel.Game.Characters.Actors.AudienceActorController>();
        actor.animator = animator;
        actor.controllers = [SpectatorAnimatorController.Normal, SpectatorAnimatorController.Bonus];
        return root;
    }

    /// <summary>One object per variant, in the head bone's space, holding the variant's hair and headwear parts, all
    /// under an inactive library beside the template: a spectator copies only the variant it wears.</summary>
    private static GameObject[] BuildVariants(Transform parent, CharacterStyle body, SpectatorMaterials materials)
    {
        var library = new GameObject("Spectator Looks");
        library.SetActive(false);
        library.transform.SetParent(parent, false);
        var looks = new GameObject[variants.Length];
        for (int v = 0; v < variants.Length; v++)
        {
            var look = new GameObject($"Look {v}");
            look.transform.SetParent(library.transform, false);
            CharacterStyle style = body with { Hair = variants[v].Hair, Headwear = variants[v].Headwear };
            List<BodyPart> extra = HumanoidBodyPlan.For(style).FindAll(p => p.Surface is BodySurface.Hair or BodySurface.Headwear);
            // Every hair and headwear part hangs on the head, which the look stands in for.
            Transform[] onLook = new Transform[(int)HumanBodyBones.LastBone];
            Array.Fill(onLook, look.transform);
            foreach (MeshRenderer r in HumanoidBodyMeshes.Attach(onLook, extra, materials.ForBuilding(variants[v].Colour)))
                r.shadowCastingMode = ShadowCastingMode.Off;
            looks[v] = look;
        }
        return looks;
    }
}

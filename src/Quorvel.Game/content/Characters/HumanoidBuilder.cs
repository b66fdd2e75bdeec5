using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Builds a character model of a type: the root with the <see cref="Animator"/> playing the runners' controller and a
/// <see cref="HumanoidModel"/>; its first child "Inner", which holds the "Armature" skeleton with the body parts on its
/// bones, each drawn in the model's own material for its surface. The bonus character (type 11) is a larger figure
/// whose root is scaled by 20 and its Inner by 1/20, the layout its lane offset (divided by 20) is written for.
/// Inner holds nothing else: the runner template adds its rigid body and body capsule there, and the "duckCollider"
/// beside it under the root. A model built <c>active: false</c> wakes nothing until it is switched on, so whatever is
/// added to it afterwards is configured before its first Awake.
/// </summary>
public static class HumanoidBuilder
{
    /// <summary>The scale of the bonus character's root; its Inner undoes it.</summary>
    public const float BonusRootScale = 20f;

    public static HumanoidModel Build(int characterType, Transform? parent = null, AnimatorController? controller = null, bool active = true)
    {
        CharacterStyle style = CharacterStyles.For(characterType);
        var root = new GameObject($"Character {characterType} {style.Name}");
        if (!active) root.SetActive(false);
        Transform rootTransform = root.transform;
        if (parent is not null) rootTransform.SetParent(parent, false);
        bool bonus = characterType == CharacterStyles.BonusCharacterType;
        if (bonus) rootTransform.localScale = Vector3.One * BonusRootScale;

        var inner = new GameObject("Inner");
        inner.transform.SetParent(rootTransform, false);
        if (bonus) inner.transform.localScale = Vector3.One / BonusRootScale;

        var armature = new GameObject("Armature");
        armature.transform.SetParent(inner.transform, false);
        armature.transform.localScale = Vector3.One * style.Height;

        Transform[] bones = HumanoidSkeleton.Build(armature.transform, style);
        var materials = new CharacterMaterials(style);
        List<MeshRenderer> parts = HumanoidBodyMeshes.Attach(bones, HumanoidBodyPlan.For(style), materials);

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? RunnerAnimatorController.Shared;
        HumanoidModel model = root.AddComponent<HumanoidModel>();
        model.characterType = characterType;
        model.inner = inner.transform;
        model.bones = bones;
        model.parts = parts;
        model.bodyRenderer = parts.Find(p => p.name == HumanoidBodyPlan.BodyPartName);
        model.Wear(materials);
        return model;
    }
}

using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Sits on the root of a character model made by <see cref="HumanoidBuilder"/>: the type it was built as, its first
/// child "Inner", the skeleton, the renderers of its body parts and its own materials, one per
/// <see cref="BodySurface"/> (the shirt takes the skin texture).
/// </summary>
/// <remarks>
/// The game shows, hides and re-skins a character through one renderer, <see cref="bodyRenderer"/>: the torso, in
/// the shirt. Every other part follows it before the frame is drawn: all parts take its enabled state, and the parts
/// that wore the material it wore (the rest of the shirt) take the material it wears now. A change made after this
/// component's own LateUpdate shows on the other parts one frame later.
/// </remarks>
public sealed class HumanoidModel : MonoBehaviour
{
    public int characterType;
    public Transform? inner;
    public Transform[] bones = [];
    /// <summary>Every body part's renderer, in plan order; <see cref="bodyRenderer"/> among them.</summary>
    public List<MeshRenderer> parts = [];
    /// <summary>The renderer the game toggles and re-skins; the other parts follow it.</summary>
    public MeshRenderer? bodyRenderer;
    /// <summary>The materials the parts wear, by <see cref="BodySurface"/>. A copy made by instantiating starts out
    /// with the original's and swaps them for copies of its own when it wakes.</summary>
    public Material[] surfaceMaterials = [];

    [NonSerialized] private CharacterMaterials? own;
    [NonSerialized] private bool followed;
    [NonSerialized] private bool shownFollowed;
    [NonSerialized] private Material? wornFollowed;

    /// <summary>This model's own materials; null for a model without any.</summary>
    public CharacterMaterials? materials
    {
        get
        {
            if (own is null && surfaceMaterials.Length > 0) own = TakeOwnMaterials();
            return own;
        }
    }

    public Animator? animator => GetComponent<Animator>();
    public Transform Bone(HumanBodyBones bone) => bones[(int)bone];

    /// <summary>Gives a freshly built model the materials its parts were made with.</summary>
    internal void Wear(CharacterMaterials built)
    {
        own = built;
        surfaceMaterials = built.BySurface;
    }

    /// <summary>A copy takes its own materials as it wakes, so it never draws in the original's.</summary>
    protected override void Awake()
    {
        if (own is null && surfaceMaterials.Length > 0) own = TakeOwnMaterials();
    }

    protected override void LateUpdate() => FollowBody();

    private void FollowBody()
    {
        if (bodyRenderer is null) return;
        bool shown = bodyRenderer.enabled;
        Material? worn = bodyRenderer.sharedMaterial;
        if (followed && shown == shownFollowed && worn == wornFollowed) return;
        for (int i = 0; i < parts.Count; i++)
        {
            MeshRenderer part = parts[i];
            if (part == bodyRenderer || !part.IsAlive()) continue;
            part.enabled = shown;
            if (followed && part.sharedMaterial == wornFollowed) part.sharedMaterial = worn;
        }
        followed = true;
        shownFollowed = shown;
        wornFollowed = worn;
    }

    /// <summary>Swaps the materials this model's parts wear (the original's, in a copy made by instantiating) for copies
    /// of its own.</summary>
    private CharacterMaterials TakeOwnMaterials()
    {
        var copies = new Material[surfaceMaterials.Length];
        for (int i = 0; i < copies.Length; i++) copies[i] = new Material(surfaceMaterials[i]);
        for (int i = 0; i < parts.Count; i++)
        {
            if (!parts[i].IsAlive()) continue;
            int surface = Array.IndexOf(surfaceMaterials, parts[i].sharedMaterial);
            if (surface >= 0) parts[i].sharedMaterial = copies[surface];
        }
        surfaceMaterials = copies;
        return new CharacterMaterials(copies);
    }
}

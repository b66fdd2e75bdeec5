using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Gives each spectator its own look when it is made: a copy of one of the hair and headwear variants on its head,
/// a hair colour, a skin tone and a height. Only shared materials are swapped in, so the crowd still draws from a few
/// shared meshes and materials; the variants not worn are never copied onto the spectator.
/// </summary>
public sealed class SpectatorLook : MonoBehaviour
{
    /// <summary>The variants to choose from, each an object of hair and headwear parts in the head's space, kept
    /// outside the spectator so that copying the spectator does not copy them.</summary>
    public GameObject[] variants = [];
    /// <summary>The bone the chosen variant is copied onto.</summary>
    public Transform? head;
    /// <summary>The shared hair colours: the variant's parts in the first take the one chosen.</summary>
    public Material[] hairMaterials = [];
    /// <summary>The skin parts' renderers and the shared skin tones.</summary>
    public MeshRenderer[] skinRenderers = [];
    public Material[] skinMaterials = [];
    /// <summary>The skeleton to scale.</summary>
    public Transform? armature;
    public float minHeight = 0.88f, maxHeight = 1.08f;

    protected override void Awake()
    {
        int variant = Random.Range(0, variants.Length);
        MeshRenderer[] hair = variants.Length > 0 && head is not null
            ? Instantiate(variants[variant], head).GetComponentsInChildren<MeshRenderer>()
            : [];
        if (hairMaterials.Length > 0) Wear(Array.FindAll(hair, r => r.sharedMaterial == hairMaterials[0]), hairMaterials);
        Wear(skinRenderers, skinMaterials);
        float height = Random.Range(minHeight, maxHeight);
        if (armature is not null) armature.localScale = Vector3.One * height;
    }

    private static void Wear(MeshRenderer[] renderers, Material[] choices)
    {
        if (choices.Length == 0) return;
        Material chosen = choices[Random.Range(0, choices.Length)];
        for (int i = 0; i < renderers.Length; i++) renderers[i].sharedMaterial = chosen;
    }
}

using Quorvel.Engine;

namespace Quorvel.Game.Content.Characters;

/// <summary>
/// Gives each spectator its own look when it is made: one of the hair and headwear variants built into the
/// template, a hair colour and a height. Only shared materials are swapped in, so the crowd still draws from a few
/// shared meshes and materials.
/// </summary>
public sealed class SpectatorLook : MonoBehaviour
{
    /// <summary>The variants' parts, and for each the variant it belongs to.</summary>
    public GameObject[] variantParts = [];
    public int[] variantOfPart = [];
    public int variantCount;
    /// <summary>The hair parts' renderers and the shared hair colours to choose from.</summary>
    public MeshRenderer[] hairRenderers = [];
    public Material[] hairMaterials = [];
    /// <summary>The skin parts' renderers and the shared skin tones.</summary>
    public MeshRenderer[] skinRenderers = [];
    public Material[] skinMaterials = [];
    /// <summary>The skeletons to scale (one per animator).</summary>
    public Transform[] armatures = [];
    public float minHeight = 0.88f, maxHeight = 1.08f;

    protected override void Awake()
    {
        int variant = Random.Range(0, variantCount);
        for (int i = 0; i < variantParts.Length; i++) variantParts[i].SetActive(variantOfPart[i] == variant);
        Wear(hairRenderers, hairMaterials);
        Wear(skinRenderers, skinMaterials);
        float height = Random.Range(minHeight, maxHeight);
        for (int i = 0; i < armatures.Length; i++) armatures[i].localScale = Vector3.One * height;
    }

    private static void Wear(MeshRenderer[] renderers, Material[] choices)
    {
        if (choices.Length == 0) return;
        Material chosen = choices[Random.Range(0, choices.Length)];
        for (int i = 0; i < renderers.Length; i++) renderers[i].sharedMaterial = chosen;
    }
}

using Quorvel.Game.Characters.Actors;

namespace Quorvel.Game.UI.Store;

/// <summary>The store's 3D preview: a runner on a stand wearing the selected shirt or body and playing the selected dance.</summary>
public sealed class StoreModelScript : MonoBehaviour
{
    /// <summary>The number of the runner animator's layers.</summary>
    public const int Layer = 7;
    private const int DanceLayer = 4;

    public Material? material;
    public ActorControllerBase? character;
    /// <summary>The shader property of the skin's glow.</summary>
    public const string EmissionTexture = "_EmissionTexture";

    public void SetActiveCharacter(int charId)
    {
        Debug.Log("store active character: " + charId);
        character?.SetCharacterType(charId);
        character?.SetVisible(true);
    }

    /// <summary>Dresses the preview in a skin of the catalogue; any other texture is ignored.</summary>
    public void SetCharacterTexture(Texture2D? texture)
    {
        if (texture is null || StoreManager.Instance?.GetItemDataFromTexture(texture) is null) return;
        Debug.Log("SetCharacterTexture: " + texture.name);
        if (material is null) return;
        material.mainTexture = texture;
        material.SetTexture(EmissionTexture, texture);
    }

    public void PlayAnimation(int id)
    {
        if (character?.GetAnim() is not { } animator) return;
        for (int i = 0; i < Layer; i++) animator.SetLayerWeight(i, 0f);
        animator.SetLayerWeight(DanceLayer, 1f);
        animator.SetTrigger("StartPlvDance");
        animator.SetFloat("PlvDanceId", id);
    }

    public void StopAnimation()
    {
        if (character?.GetAnim() is not { } animator) return;
        animator.SetTrigger("Finish");
        animator.SetFloat("DanceId", -1);
    }
}

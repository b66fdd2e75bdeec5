using Quorvel.Game.Characters.Actors;

namespace Quorvel.Game.UI.Panels;

/// <summary>One slot of the search stage or the result podium: a name label over a standing preview runner.</summary>
public sealed class SearchingPlayer : MonoBehaviour
{
    public TextMesh? playerName;
    /// <summary>The preview runner: it only stands, dances and turns.</summary>
    public ActorControllerBase? actor;

    /// <summary>The race runner the slot shows; the podium ranks the slot by it.</summary>
    [NonSerialized] public ActorControllerBase? runner;

    public void SetPlayer(string name)
    {
        if (playerName is not null) playerName.text = name;
    }

    /// <summary>Hides every model of the preview runner and empties the label.</summary>
    public void ResetPlayer()
    {
        if (actor is not null)
            foreach (CharacterBase model in actor.characters)
                if (model.meshRenderer is { } renderer) renderer.enabled = false;
        SetPlayer("");
    }

    /// <summary>Dresses the preview runner as <paramref name="shown"/> and shows it.</summary>
    public void Show(ActorControllerBase shown)
    {
        runner = shown;
        if (actor is null) return;
        actor.SetCharacterType(shown.SelectedCharacter?.characterId ?? shown.playerData.characterTypeId);
        actor.SetCharacterTexture(shown.playerData.skinTexture);
        actor.SetVisible(true);
    }

    protected override void OnEnable() => playerName?.gameObject.SetActive(true);

    protected override void OnDisable()
    {
        if (playerName.IsAlive()) playerName!.gameObject.SetActive(false);
    }
}

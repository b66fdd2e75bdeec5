using Quorvel.Game.Characters.Actors;

namespace Quorvel.Game.UI.Panels;

/// <summary>One slot of the search set: a preview runner that only stands and turns, and its name label above it.</summary>
public sealed class SearchingPlayer : MonoBehaviour
{
    public TextMesh? playerName;
    public ActorControllerBase? actor;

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

    protected override void OnEnable() => playerName?.gameObject.SetActive(true);

    protected override void OnDisable()
    {
        if (playerName.IsAlive()) playerName!.gameObject.SetActive(false);
    }
}

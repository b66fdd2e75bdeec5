namespace Quorvel.Game.Characters.Actors;

/// <summary>The player's runner.</summary>
public sealed class PlayerController : MonoBehaviour
{
    public static PlayerController? Instance { get; private set; }

    public PlayerData playerData = new();

    static PlayerController() => GameStatics.Track(typeof(PlayerController));

    protected override void Awake() => Instance = this;
}

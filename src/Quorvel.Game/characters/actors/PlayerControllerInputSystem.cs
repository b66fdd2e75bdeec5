namespace Quorvel.Game.Characters.Actors;

/// <summary>Turns touches on the race screen into the player runner's commands; each stage picks its input type.</summary>
public sealed class PlayerControllerInputSystem : MonoBehaviour
{
    public enum InputType
    {
        HoldRelease = 0,
        PerfectTime = 1,
    }
}

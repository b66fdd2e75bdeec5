namespace Quorvel.Game.Characters.Animation;

/// <summary>A trampoline state's jump, asked for by the player's press and the opponents.</summary>
public interface ITrampolineJump
{
    void Jump();
}

namespace Quorvel.Game.Characters.Animation;

/// <summary>A trampoline state's jump, asked for by the player's press and the opponents (the movement-states issue
/// builds the state).</summary>
public interface ITrampolineJump
{
    void Jump();
}

/// <summary>A swing state's jump, asked for by the player's press and the opponents.</summary>
public interface ISwingJump
{
    void Jump(bool value);
}

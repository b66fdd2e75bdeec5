namespace Quorvel.Game.Characters.Animation;

/// <summary>A swing state's jump, asked for by the player's press and the opponents.</summary>
public interface ISwingJump
{
    void Jump(bool value);
}

namespace Quorvel.Game.Core.Toolkit;

/// <summary>What a tween track drives.</summary>
public enum AnimationType
{
    Move = 0,
    Rotate = 1,
    Scale = 2,
    Fade = 3,
}

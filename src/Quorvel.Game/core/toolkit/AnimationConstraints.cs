namespace Quorvel.Game.Core.Toolkit;

/// <summary>Axes a tween track leaves at the object's own value.</summary>
[Serializable]
public sealed class AnimationConstraints
{
    public bool doNotAnimateX;
    public bool doNotAnimateY;
    public bool doNotAnimateZ;
}

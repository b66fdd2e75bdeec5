namespace Quorvel.Game.Characters.Animation;

/// <summary>Answers the timed-move state's target lookups: the object a body part matches.</summary>
public interface IMatchTargetHandler
{
    Transform? GetCurrentTarget(AvatarTarget targetAvatar, int animIndex);
}

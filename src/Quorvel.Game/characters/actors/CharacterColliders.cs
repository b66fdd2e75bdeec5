using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Characters.Actors;

/// <summary>Pairs a stop pose with the collider a model uses in it.</summary>
[Serializable]
public sealed class CharacterColliders
{
    public StopType animType;
    public Collider? collider;
}

using Quorvel.Game.Characters.Actors;

namespace Quorvel.Game.Core.Crowd;

/// <summary>The crowd controller's record of one member: its state, its object and components, and where its
/// formation place is.</summary>
[Serializable]
public sealed class BonucActor
{
    public enum ActorState
    {
        waiting = 0,
        moving = 1,
        success = 2,
        finished = 3,
        died = 4,
        dancing = 5,
    }

    public ActorState playerState;
    public GameObject? player;
    public ActorCollision? actorCollision;
    public ActorControllerBase? actor;
    public Vector3 targetPosition;

    public BonucActor() { }

    public BonucActor(GameObject player)
    {
        this.player = player;
        actorCollision = player.GetComponent<ActorCollision>();
        actor = player.GetComponent<ActorControllerBase>();
    }
}

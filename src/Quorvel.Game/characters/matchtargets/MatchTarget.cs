namespace Quorvel.Game.Characters.MatchTargets;

/// <summary>One timed parkour move on a stretch of a stage.</summary>
public sealed class MatchTarget : MonoBehaviour
{
    /// <summary>A body part, the object it reaches after a successful tap (and in every once-only move), and the object
    /// it reaches after a failed one.</summary>
    [Serializable]
    public sealed class TargetTypes
    {
        public AvatarTarget targetAvatar;
        public Transform? target;
        public Transform? failTarget;
    }

    /// <summary>Which kind plays the move.</summary>
    public MatchTargetBase.MatchTargetType matchTargetType;
    /// <summary>Seconds from the state's start until it becomes ready.</summary>
    public float startTime;
    /// <summary>For a once-only move, seconds from the state's start until it ends the move.</summary>
    public float stopTime;
    public List<TargetTypes> targets = [];
    public bool isMirror;
    /// <summary>The move plays by itself and takes no taps.</summary>
    public bool isForOnceTime;
    /// <summary>The prop the runner grabs.</summary>
    public GameObject? followObject;
}

namespace Quorvel.Game.Characters.Actors;

/// <summary>Wraps the spectator's animator of the current audience type: its gestures as triggers and its stand state.</summary>
public sealed class AudienceAnimController : MonoBehaviour
{
    private static readonly int YellId = Animator.StringToHash("Yell");
    private static readonly int CheerId = Animator.StringToHash("Cheer");
    private static readonly int ClapId = Animator.StringToHash("Clap");
    private static readonly int FistPumpId = Animator.StringToHash("FistPump");
    private static readonly int StandUpClapId = Animator.StringToHash("StandUpClap");
    private static readonly int AngryId = Animator.StringToHash("Angry");
    private static readonly int HardVictoryId = Animator.StringToHash("HardVictory");
    private static readonly int StandingId = Animator.StringToHash("Standing");
    /// <summary>"Victory" followed by 0 to 3.</summary>
    private static readonly int[] Victories = [Animator.StringToHash("Victory0"), Animator.StringToHash("Victory1"), Animator.StringToHash("Victory2"), Animator.StringToHash("Victory3")];

    [NonSerialized] private bool _isStanding;

    /// <summary>The animator of the current audience type.</summary>
    public Animator? Anim { get; set; }

    public bool IsStanding => _isStanding;

    public void Yell() => Anim?.SetTrigger(YellId);
    public void Cheer() => Anim?.SetTrigger(CheerId);
    public void FistPump() => Anim?.SetTrigger(FistPumpId);
    public void Angry() => Anim?.SetTrigger(AngryId);
    public void HardVictory() => Anim?.SetTrigger(HardVictoryId);

    /// <summary>A seated spectator may stand up to clap; a standing one just claps.</summary>
    public void Clap(bool standUp) => Anim?.SetTrigger(standUp && !_isStanding ? StandUpClapId : ClapId);

    public void Victory() => Anim?.SetTrigger(Victories[Random.Range(0, Victories.Length)]);

    public void SetStandState(bool isStanding)
    {
        _isStanding = isStanding;
        Anim?.SetBool(StandingId, isStanding);
    }
}

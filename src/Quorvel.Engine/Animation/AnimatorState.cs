namespace Quorvel.Engine;

/// <summary>A state of a layer's state machine: what it plays, how fast, its tag, its transitions and behaviours.</summary>
[Serializable]
public sealed class AnimatorState(string name)
{
    public string name { get; } = name;
    public int nameHash { get; } = Animator.StringToHash(name);
    public string tag { get; set; } = "";
    public Motion? motion { get; set; }
    public float speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies <see cref="speed"/>; null for none.</summary>
    public string? speedParameter { get; set; }
    public List<AnimatorStateTransition> transitions { get; } = [];
    public List<StateMachineBehaviour> behaviours { get; } = [];
    internal int fullPathHash;
    internal int tagHash;
    internal int speedParameterIndex = -1;
}

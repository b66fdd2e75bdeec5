namespace Quorvel.Engine;

/// <summary>A named parameter of an animator controller with its default value.</summary>
[Serializable]
public sealed class AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
{
    public string name { get; } = name;
    public AnimatorControllerParameterType type { get; } = type;
    public int nameHash { get; } = Animator.StringToHash(name);
    public float defaultFloat { get; set; }
    public int defaultInt { get; set; }
    public bool defaultBool { get; set; }
}

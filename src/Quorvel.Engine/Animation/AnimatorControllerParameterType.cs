namespace Quorvel.Engine;

/// <summary>The kind of an animator parameter. A trigger is a flag that the transition it fires clears.</summary>
public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}

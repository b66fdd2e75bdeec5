namespace Quorvel.Engine;

/// <summary>How a transition condition tests its parameter. <see cref="If"/> also takes a trigger.</summary>
public enum AnimatorConditionMode
{
    If = 1,
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}

namespace Quorvel.Engine;

/// <summary>A wait decided each frame by <see cref="keepWaiting"/>, checked after Update.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

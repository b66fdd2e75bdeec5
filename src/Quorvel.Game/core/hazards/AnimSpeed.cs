namespace Quorvel.Game.Core.Hazards;

/// <summary>The speeds of one phase of a cylinder that follows the track: down, along, and its roll.</summary>
[Serializable]
public struct AnimSpeed
{
    public float verticalSpeed;
    public float horizontalSpeed;
    public float rollingSpeed;
}

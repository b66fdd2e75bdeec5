namespace Quorvel.Game.Core.Hazards;

/// <summary>The speeds of one phase of a rolling cylinder: along the track, down, and its turn.</summary>
[Serializable]
public struct AnimSpeedStruct
{
    public float horizontalSpeed;
    public float verticalSpeed;
    public float rotationSpeed;
}

namespace Quorvel.Game.Core.Levels;

/// <summary>Where the race camera sits on a stage, relative to the runner it follows.</summary>
[Serializable]
public struct CameraData
{
    public Vector3 positionOffset;
    public Quaternion rotationOffset;
    public float fov;
}

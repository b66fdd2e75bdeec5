namespace Quorvel.Game.Characters.Ramp;

/// <summary>Where the ramp's test body was at a baked point.</summary>
public enum PointState
{
    onGround = 0,
    onRamp = 1,
    onAir = 2,
    finished = 3,
}

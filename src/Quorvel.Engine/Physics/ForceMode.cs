namespace Quorvel.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step: velocity changes by force / mass × step.</summary>
    Force = 0,
    /// <summary>An acceleration, applied over the next step regardless of mass: velocity changes by it × step.</summary>
    Acceleration = 5,
    /// <summary>An instant push in newton-seconds: velocity changes by it / mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity regardless of mass.</summary>
    VelocityChange = 2,
}

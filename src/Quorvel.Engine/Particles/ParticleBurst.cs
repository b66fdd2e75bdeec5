namespace Quorvel.Engine;

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into every cycle of the system.</summary>
[Serializable]
public struct ParticleBurst(float time, int count)
{
    public float time = time;
    public int count = count;
}

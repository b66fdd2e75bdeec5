using System.Numerics;

namespace Quorvel.Engine;

/// <summary>The physics switches of one world, kept apart from the simulation so that reading or setting them
/// never creates one.</summary>
internal sealed class PhysicsSettings
{
    /// <summary>Row n: the layers that layer n does not collide with.</summary>
    private readonly uint[] ignoredLayers = new uint[LayerNames.Count];

    public Vector3 gravity = new(0f, -9.81f, 0f);
    public bool autoSimulation = true;
    public bool autoSyncTransforms = true;
    public bool queriesHitTriggers = true;

    /// <summary>Bumped whenever the collision matrix changes, so the simulation drops contacts it cached.</summary>
    public int matrixVersion;

    public bool LayersCollide(int a, int b) => (ignoredLayers[a & 31] & (1u << (b & 31))) == 0;

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, LayerNames.Count);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, LayerNames.Count);
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
        matrixVersion++;
    }
}

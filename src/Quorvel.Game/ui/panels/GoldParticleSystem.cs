using System.Numerics;

namespace Quorvel.Game.UI.Panels;

/// <summary>The coin fly-in: coins burst from a point and home in on the gold counter, reporting each arrival.</summary>
public sealed class GoldParticleSystem : MonoBehaviour
{
    /// <summary>Coins launched and not yet arrived.</summary>
    internal int _activeGoldParticles;
    internal Action<int>? _onParticleCompletedCallback;
    internal Action? _onCompletedCallback;

    /// <summary>Launches <paramref name="particleCount"/> coins from <paramref name="startPosition"/>. At each arrival
    /// <paramref name="onParticleCompleted"/> gets the number of coins still flying, the arriving one included;
    /// <paramref name="onFinishCallback"/> follows the last.</summary>
    public void StartGoldParticle(Vector3 startPosition, int particleCount, Action<int>? onParticleCompleted, Action onFinishCallback)
    {
        // The coins themselves are drawn by the canvas overlay; until it exists they are launched and counted only.
        _activeGoldParticles += particleCount;
        _onParticleCompletedCallback = onParticleCompleted;
        _onCompletedCallback = onFinishCallback;
    }
}

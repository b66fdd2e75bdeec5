using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Characters.Animation;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Game.Tests.Characters;

/// <summary>A runner built as the scene builds them, outside any race, that records the forces it fails with.</summary>
public sealed class ProbeRunner : ActorControllerBase
{
    public List<Vector3> FailForces { get; } = [];

    public override void Fail(Vector3 ragdollForce) => FailForces.Add(ragdollForce);

    public AnimController Control => SelectedCharacter!.animController!;

    /// <summary>A probe runner at the origin facing +z, awake.</summary>
    public static ProbeRunner Build()
    {
        var holder = new GameObject("Probe Holder");
        holder.SetActive(false);
        ProbeRunner runner = RunnerBuilder.Build<ProbeRunner>("Probe", holder.transform);
        holder.SetActive(true);
        return runner;
    }

    public Animator GetAnimator() => SelectedCharacter!.GetComponent<Animator>()!;

    /// <summary>The state of <typeparamref name="T"/> on the selected model.</summary>
    public T State<T>() where T : Component => SelectedCharacter!.GetComponent<T>()!;
}

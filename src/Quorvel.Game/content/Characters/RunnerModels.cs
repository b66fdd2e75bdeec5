using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Core.Toolkit;

namespace Quorvel.Game.Content.Characters;

/// <summary>Builds a runner's model of a character type the first time the runner is dressed in it. The model is
/// built switched off, so it wakes whole when the runner selects it. A race runner's model has its body colliders
/// listened to by the runner's <paramref name="bodyListener"/>; a preview's has none, and with
/// <paramref name="solid"/> false no collider on at all.</summary>
internal sealed class RunnerModels(Transform root, Material bodyMaterial, ColliderListener? bodyListener, bool solid)
{
    /// <summary>The model of <paramref name="type"/>; null for a type no character has.</summary>
    public CharacterBase? Build(int type)
    {
        if ((uint)type >= (uint)CharacterStyles.Count) return null;
        CharacterBase model = RunnerBuilder.Model(type, root, bodyMaterial, bodyListener);
        if (solid) return model;
        RunnerBuilder.SwitchOffColliders(model.gameObject);
        // The controller would switch the body capsule back on as it wakes and at every stop.
        model.animController!.collidersTypes = [];
        return model;
    }
}

using Quorvel.Game.Characters.Actors;

namespace Quorvel.Game.Content.Characters;

/// <summary>Builds a preview runner's model of a character type, the first time the runner is dressed in it. The
/// model is built switched off, so it wakes whole when the runner selects it.</summary>
internal sealed class PreviewModels(Transform root, Material bodyMaterial, bool solid)
{
    /// <summary>The model of <paramref name="type"/>; null for a type no character has.</summary>
    public CharacterBase? Build(int type)
    {
        if ((uint)type >= (uint)CharacterStyles.Count) return null;
        CharacterBase model = RunnerBuilder.Model(type, root, bodyMaterial, bodyColliders: null, active: false);
        if (solid) return model;
        RunnerBuilder.SwitchOffColliders(model.gameObject);
        // The controller would switch the body capsule back on as it wakes and at every stop.
        model.animController!.collidersTypes = [];
        return model;
    }
}

using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game;

/// <summary>Builds the slots of the search stage and the result podium: a standing preview runner, hidden until
/// dressed (it builds a model when first dressed in its type), and its name in 3D text over its head.</summary>
public static class PreviewSlots
{
    /// <summary>Height of the name over the slot's feet, in the slot's units.</summary>
    public const float LabelHeight = 2.35f;

    /// <summary>A slot under <paramref name="parent"/> at <paramref name="position"/>; its runner and label face
    /// <paramref name="facing"/> (a local direction, towards the camera).</summary>
    public static SearchingPlayer Build(string name, Transform parent, Vector3 position, Vector3 facing, float runnerScale, Color labelColor)
    {
        var slotObject = new GameObject(name);
        slotObject.transform.SetParent(parent, false);
        slotObject.transform.localPosition = position;
        SearchingPlayer slot = slotObject.AddComponent<SearchingPlayer>();

        slot.actor = Runner(name + " Runner", slotObject.transform, runnerScale, facing);

        var labelObject = new GameObject("Name");
        labelObject.transform.SetParent(slotObject.transform, false);
        labelObject.transform.localPosition = new Vector3(0f, LabelHeight * runnerScale, 0f);
        labelObject.transform.localRotation = Quaternion.LookRotation(facing, Vector3.up);
        TextMesh label = labelObject.AddComponent<TextMesh>();
        label.fontSize = 64;
        label.characterSize = 0.045f;
        label.anchor = TextAnchor.LowerCenter;
        label.alignment = TextAlignment.Center;
        label.color = labelColor;
        slot.playerName = label;
        return slot;
    }

    /// <summary>A preview runner under <paramref name="parent"/>: a bare runner, hidden until a slot dresses it, at
    /// <paramref name="scale"/> and facing <paramref name="facing"/> (local).</summary>
    public static ActorControllerBase Runner(string name, Transform parent, float scale, Vector3 facing)
    {
        ActorControllerBase runner = RunnerBuilder.BuildPreview(name, parent, solid: true);
        runner.transform.localScale = Vector3.One * scale;
        runner.transform.localRotation = Quaternion.LookRotation(facing, Vector3.up);
        return runner;
    }
}

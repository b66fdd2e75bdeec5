using System.Numerics;
using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game;

/// <summary>A preview for a screen: a preview runner on a lit round stand, held in the camera's view. It starts
/// hidden; its colliders are off, so it never touches the track it floats over.</summary>
internal static class PreviewStand
{
    public static (GameObject Root, ActorControllerBase Runner) Build(string name, Vector3 viewOffset)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        root.AddComponent<ViewAnchor>().viewOffset = viewOffset;
        ActorControllerBase runner = RunnerBuilder.BuildPreview(name + "Runner", root.transform, solid: false);
        Disc(root, "Stand", -0.08f, 1.5f, 0.08f, new Material("Lit") { name = name + " Stand", color = new Color(1f, 0.86f, 0.4f) });
        Disc(root, "StandRim", -0.14f, 1.7f, 0.06f, new Material("Emission") { name = name + " Stand Rim", color = new Color(0.95f, 0.97f, 1f) });
        return (root, runner);
    }

    private static void Disc(GameObject root, string name, float y, float width, float height, Material material)
    {
        var disc = new GameObject(name);
        disc.transform.SetParent(root.transform, false);
        disc.transform.localPosition = new Vector3(0f, y, 0f);
        disc.transform.localScale = new Vector3(width, height, width);
        disc.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder);
        disc.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}

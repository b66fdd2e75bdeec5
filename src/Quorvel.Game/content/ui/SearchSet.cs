using Quorvel.Game.Characters.Actors;
using Quorvel.Game.Content.Characters;
using Quorvel.Game.Content.Stages;
using Quorvel.Game.UI.Panels;

namespace Quorvel.Game;

/// <summary>
/// The search screen's 3D set, far behind the track's start: a floor, three turning platforms, each with a coloured
/// backdrop, a preview runner carrying every character model and its name label; the player stands in front, the
/// opponents behind to either side. Its own camera (depth 1, clearing to the sky) draws it over the game camera
/// while the set is shown; the UI canvas draws over both.
/// </summary>
internal static class SearchSet
{
    public static readonly Vector3 Origin = new(0f, 0f, -1000f);
    private const float CameraDepth = 1f;

    /// <summary>Slot places: the player in front in the middle, the opponents behind left and right.</summary>
    private static readonly Vector3[] Slots = [new(0f, 0f, 0f), new(-1.25f, 0f, 1.7f), new(1.25f, 0f, 1.7f)];
    private static readonly Color[] Backdrops = [UiPalette.Gold, UiPalette.Primary, UiPalette.Purple];

    public static void Build(SearchingUi panel)
    {
        var root = new GameObject("SearchPlatform");
        root.transform.position = Origin;
        BuildCamera(root.transform);
        var floor = new Material(CharacterMaterials.LitShader) { name = "Search Floor", color = new Color(0.82f, 0.9f, 1f) };
        TrackShapes.Shape(root.transform, "Floor", PrimitiveType.Cylinder, new Vector3(0f, -0.2f, 1f), new Vector3(9f, 0.05f, 9f), floor);
        for (int i = 0; i < Slots.Length; i++)
        {
            GameObject platform = Platform(root.transform, i);
            panel.playerPlatforms.Add(platform);
            panel.platformBackgrounds.Add(Backdrop(root.transform, i));
            panel.players.Add(Slot(root.transform, i));
        }
        panel.searchPlatform = root;
        root.SetActive(false);
    }

    private static void BuildCamera(Transform root)
    {
        var go = new GameObject("SearchCamera");
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3(0f, 2.1f, -6.6f);
        go.transform.localRotation = Quaternion.Euler(9f, 0f, 0f);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 52f;
        camera.farClipPlane = 60f;
        camera.depth = CameraDepth;
        camera.clearFlags = CameraClearFlags.Skybox;
    }

    private static GameObject Platform(Transform root, int slot)
    {
        var top = new Material(CharacterMaterials.LitShader) { name = "Search Platform", color = Color.white };
        var rim = new Material(CharacterMaterials.LitShader) { name = "Search Platform Rim", color = Backdrops[slot] };
        GameObject platform = TrackShapes.Child(root, "Platform " + slot);
        platform.transform.localPosition = Slots[slot];
        TrackShapes.Shape(platform.transform, "Rim", PrimitiveType.Cylinder, new Vector3(0f, -0.08f, 0f), new Vector3(1.45f, 0.1f, 1.45f), rim);
        TrackShapes.Shape(platform.transform, "Top", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(1.3f, 0.06f, 1.3f), top);
        // Studs round the edge show the platform's turn.
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            TrackShapes.Shape(platform.transform, "Stud " + k, PrimitiveType.Sphere, new Vector3(MathF.Cos(a) * 0.68f, -0.05f, MathF.Sin(a) * 0.68f), new Vector3(0.12f), top);
        }
        return platform;
    }

    /// <summary>A tall rounded board behind the platform; grey while its place is empty.</summary>
    private static MeshRenderer Backdrop(Transform root, int slot)
    {
        var material = new Material("Saturation") { name = "Search Backdrop " + slot, color = Backdrops[slot] };
        material.SetFloat("_Saturation", 0f);
        GameObject board = TrackShapes.Shape(root, "Backdrop " + slot, PrimitiveType.Cube, Slots[slot] + new Vector3(0f, 1.3f, 1.1f), new Vector3(1.5f, 2.9f, 0.12f), material);
        return board.GetComponent<MeshRenderer>()!;
    }

    private static SearchingPlayer Slot(Transform root, int slot)
    {
        GameObject go = TrackShapes.Child(root, "Slot " + slot);
        go.transform.localPosition = Slots[slot];
        go.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        SearchingPlayer player = go.AddComponent<SearchingPlayer>();
        player.actor = PreviewSlots.Runner("Preview " + slot, go.transform, 1f, Vector3.forward);

        GameObject label = TrackShapes.Child(root, "Name " + slot);
        // Above the board, dark on the sky, so every name reads whatever the board's colour.
        label.transform.localPosition = Slots[slot] + new Vector3(0f, 3.05f, 1f);
        TextMesh text = label.AddComponent<TextMesh>();
        text.fontSize = 40;
        text.characterSize = 0.06f;
        text.anchor = TextAnchor.MiddleCenter;
        text.alignment = TextAlignment.Center;
        text.color = UiPalette.Text;
        player.playerName = text;
        if (slot > 0) go.SetActive(false);
        return player;
    }
}

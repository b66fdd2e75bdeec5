/*
 * Assembles the level builder's scene: an inactive builder object gets its stage templates, start
 * point and bound mask, then a view component is tied to the builder, a camera and a text label,
 * and only then is the builder woken. From there LevelBuilderView does the per-frame work, moving
 * the camera and refreshing the label. The camera and label helpers know nothing of the builder
 * and simply return the component the view needs.
 */
using System.Numerics;
using Quorvel.Game.Core.Builder;
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Content.Stages;
using static Quorvel.Game.UiBuild;

namespace Quorvel.Game.Content.Scene;

/// <summary>The keyboard level builder's scene, opened only by a developer run: the builder over the race's stage
/// templates 2 to 33 with the right and left bends as turns, a camera over the newest stage, and the keys and the
/// saved pattern on screen.</summary>
public static class LevelBuilderScene
{
    public static IdleLevelManager Build(World world)
    {
        // Fonts are loaded before Hud creates its labels.
        UiFonts.Load();
        ContentResources.Register(world);
        var go = new GameObject("LevelBuilder");
        go.SetActive(false);
        IdleLevelManager builder = go.AddComponent<IdleLevelManager>();
        List<StageScript> race = StageTemplates.RaceStages();
        builder.startStage = StageTemplates.StartStage();
        builder.finishStage = StageTemplates.FinishStage();
        // Find returns the template object itself, or null when no stage has the id. The bend is
        // therefore the same instance that allStages holds if its id lies in the range below.
        builder.turnRightStage = race.Find(s => s.stageId == 5);
        builder.turnLeftStage = race.Find(s => s.stageId == 12);
        // Both ends of the range are included and the list's order is kept.
        builder.allStages = race.FindAll(s => s.stageId is >= IdleLevelManager.FirstStageId and <= IdleLevelManager.LastStageId);
        var start = new GameObject("StartPoint");
        // The finish faces the way runners come from, so the level grows back along -z.
        start.transform.rotation = Quaternion.AngleAxis(180f, Vector3.up);
        builder.startPoint = start.transform;
        SceneryLayers.Define();
        builder.stageBoundLayer = 1 << SceneryLayers.StageBound;

        // This object is active from the start, but its fields are set before its first Update,
        // which needs the builder.
        LevelBuilderView sample = new GameObject("LevelBuilderView").AddComponent<LevelBuilderView>();
        sample.builder = builder;
        sample.view = Scenery();
        sample.pattern = Hud();
        go.SetActive(true);
        return builder;
    }

    /// <summary>
    /// Leaves the camera at the origin; LevelBuilderView eases it towards the newest stage every
    /// frame once one exists.
    /// </summary>
    internal static Camera Scenery()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 500f;
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -35f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.85f;
        light.shadows = LightShadows.Soft;
        RenderSettings.skyTopColor = new Color(0.3f, 0.6f, 0.98f);
        RenderSettings.skyHorizonColor = new Color(0.75f, 0.9f, 1f);
        RenderSettings.ambientLight = new Color(0.6f, 0.65f, 0.75f);
        return camera;
    }

    /// <summary>
    /// Returns only the pattern label, since the key help never changes. The label starts empty and
    /// is filled on the view's first Update: its shown count starts at -1, so even a pattern of 0
    /// entries counts as a change.
    /// </summary>
    internal static UiText Hud()
    {
        var root = new GameObject("BuilderCanvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        // A match of 0.5 weighs screen width and height equally when the canvas is scaled.
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        RectTransform card = Node("Keys", root.transform, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1020f, 300f));
        Image(card, UiSpriteKit.Current.RoundedPanel(40), new Color(1f, 1f, 1f, 0.92f), sliced: true);
        UiText keys = Label(Node("Text", card, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(960f, 130f)),
            "Right arrow: right bend    Left arrow: left bend\nSpace: random stage    T: test the last stage's bound", 40f, UiPalette.Text);
        keys.enableAutoSizing = true;
        UiText pattern = Label(Node("Pattern", card, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(960f, 110f)), "", 36f, UiPalette.PrimaryDark);
        return pattern;
    }

}

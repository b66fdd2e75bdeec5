using System.Numerics;
using Quorvel.Game.Core.Builder;
using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Content.Scene;

/// <summary>The builder scene's view: T runs the bound check of the last stage, the saved pattern is shown as it
/// grows, and the camera looks down on the newest stage's far end.</summary>
public sealed class LevelBuilderView : MonoBehaviour
{
    public IdleLevelManager? builder;
    public Camera? view;
    public UiText? pattern;
    private int shownCount = -1;

    protected override void Update()
    {
        if (builder is null) return;
        if (Input.GetKeyDown(KeyCode.T)) builder.TestBound();
        if (pattern is null || shownCount == builder.levelPattern.Count) return;
        shownCount = builder.levelPattern.Count;
        pattern.text = "Saved pattern: " + PlayerPrefs.GetString(IdleLevelManager.LevelPatternKey, "[]");
    }

    /// <summary>Looks down on the newest stage's far end from behind and above.</summary>
    protected override void LateUpdate()
    {
        if (builder is not { currentStages.Count: > 0 } || view is null) return;
        StageScript newest = builder.currentStages[^1];
        Vector3 focus = newest.splineComputer!.GetPointPosition(0);
        Vector3 back = builder.currentDirection.LengthSquared() > 0f ? builder.currentDirection : -Vector3.UnitZ;
        Vector3 target = focus + back * 16f + new Vector3(0f, 34f, 0f);
        Transform t = view.transform;
        t.position = Vector3.Lerp(t.position, target, Mathf.Clamp01(3f * Time.deltaTime));
        t.LookAt(focus - back * 14f);
    }
}

/*
 * Lays a list of animation clips out as a grid of characters, so their poses can be compared in
 * one view. The caller passes a clip list to Build, which sizes the grid from the clip count, aims
 * a camera and a sun at it, then puts a floor slab and a model in each cell. Each model gets its
 * own controller from OneClip, which keeps the clip repeating without any input.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Desktop.Samples;

/// <summary>The movement and timed-move clips side by side: one character a clip, seen from the side (forward is to the
/// right), each playing its clip in place and over again, to look at the poses in a real window.</summary>
internal static class ClipSampleScene
{
    private const int Columns = 5;
    private const float Spacing = 2.4f, RowHeight = 3f;

    public static IReadOnlyList<AnimationClip> MoveLayerClips =>
    [
        MoveClips.WallClimb, MoveClips.TopOut, MoveClips.Ladder, MoveClips.LadderOff,
        MoveClips.Rope, MoveClips.RopeDrop, MoveClips.ClamberOn, MoveClips.Clamber,
        MoveClips.ClamberOver, MoveClips.ZiplineHang, MoveClips.ZiplineDrop, MoveClips.RampSlide,
        MoveClips.RampLand, MoveClips.TakeOff, MoveClips.Bounce, MoveClips.TrampolineLanding,
        MoveClips.SwingJump, MoveClips.SwingLoop, MoveClips.SwingLetGo, MoveClips.SpringReady,
    ];

    public static IReadOnlyList<AnimationClip> TimedMoveClipSet =>
    [
        TimedMoveClips.Ready, TimedMoveClips.GripReady, TimedMoveClips.Leap, TimedMoveClips.Vault,
        TimedMoveClips.PoleClimb, TimedMoveClips.HandleRide, TimedMoveClips.HoldsReach,
        TimedMoveClips.HoldsClimb, TimedMoveClips.BarJump, TimedMoveClips.BarHang, TimedMoveClips.BarTraverse,
        TimedMoveClips.BarJumpOff, TimedMoveClips.PoleSwing,
    ];

    public static void Build(IReadOnlyList<AnimationClip> clips)
    {
        // Rounds up so a part-filled last row still counts: 20 clips give 24 / 5 = 4 rows, 13 give
        // 17 / 5 = 3.
        int rows = (clips.Count + Columns - 1) / Columns;
        // The width runs between the outer column centres, 4 * 2.4 = 9.6, while the height counts
        // whole rows, 4 * 3 = 12 for 20 clips.
        float width = (Columns - 1) * Spacing, height = rows * RowHeight;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Vector3 centre = new(0f, height * 0.5f - 0.6f, width * 0.5f);
        // Far enough for the whole grid inside the 40° view.
        cameraObject.transform.position = centre + new Vector3(1.45f * MathF.Max(width * 0.75f, height), 0.5f, 0f);
        cameraObject.transform.LookAt(centre);
        cameraObject.AddComponent<Camera>().fieldOfView = 40f;

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(45f, 60f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 0.85f;

        var floorMaterial = new Material("Lit") { name = "Floor", color = new Color(0.9f, 0.93f, 1f) };
        for (int i = 0; i < clips.Count; i++)
        {
            int row = i / Columns, column = i % Columns;
            // Columns run along z, across the view of a camera standing on the +x side. Rows are
            // flipped so the list reads from the top: with 4 rows, clip 0 stands at y = 9 and clip
            // 19 at y = 0.
            Vector3 at = new(0f, (rows - 1 - row) * RowHeight, column * Spacing);
            var floor = new GameObject("Floor " + clips[i].name);
            // Lowered by half the slab's 0.04 thickness, so its top is level with the character's
            // origin.
            floor.transform.position = at + new Vector3(0f, -0.02f, 0.5f);
            floor.transform.localScale = new Vector3(1.2f, 0.04f, 2.2f);
            floor.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Cube);
            floor.AddComponent<MeshRenderer>().sharedMaterial = floorMaterial;
            HumanoidModel model = HumanoidBuilder.Build(i % 6, controller: OneClip(clips[i]));
            model.transform.position = at;
        }
    }

    /// <summary>A controller that plays <paramref name="clip"/> and starts it again when it ends, at full forward speed.</summary>
    private static AnimatorController OneClip(AnimationClip clip) => new AnimatorControllerBuilder(clip.name)
        .Float("Forward", 1f).Float("MatchTargetFloat", TimedMoveClips.BarClipSpeed)
        .Layer("Base", 1f, l =>
        {
            l.State("Play", clip);
            l.State("Again", clip);
            // A looping clip just stays in Play. Any other needs both transitions: each state
            // hands over to its twin at the clip's end, and without one of them the repeat would
            // stop.
            if (clip.loop) return;
            l.Transition("Play", "Again").ExitTime(1f).Duration(0.05f);
            l.Transition("Again", "Play").ExitTime(1f).Duration(0.05f);
        })
        .Build();
}

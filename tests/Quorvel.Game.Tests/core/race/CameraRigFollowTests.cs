/*
 * Checks where the camera rig comes to rest behind a running player and in front of a finished
 * one. Each test adjusts the stage's camera flags if needed, lets Settle repeat
 * CameraRigFollow.Step until the easing has died out, and compares the rig with a position worked
 * out by hand.
 */
using Quorvel.Game.Core.Levels;
using Quorvel.Game.Core.Race;

namespace Quorvel.Game.Tests.Core.Race;

public sealed class CameraRigFollowTests : GameTest
{
    private readonly Transform rig;
    private readonly Camera camera;
    private readonly Transform player;
    private readonly StageScript stage;
    /// <summary>The runner's body stands on its lane, one to the right of its root.</summary>
    private Vector3 body => player.position + Vector3.right;

    public CameraRigFollowTests()
    {
        rig = new GameObject("Rig").transform;
        player = new GameObject("Player").transform;
        stage = new GameObject("Stage").AddComponent<StageScript>();
        var cameraObject = new GameObject("Camera");
        cameraObject.transform.SetParent(rig, false);
        camera = cameraObject.AddComponent<Camera>();
        // The field of view starts away from the stage's 60, so reaching 60 shows that the step
        // changed it.
        camera.fieldOfView = 40f;
        stage.cameraData = new CameraData { positionOffset = new Vector3(0f, 4f, -6f), rotationOffset = Quaternion.Euler(20f, 0f, 0f), fov = 60f };
        player.position = new Vector3(10f, 1f, 20f);
        player.rotation = Quaternion.Euler(0f, 90f, 0f);
    }

    /// <summary>Many steps settle the rig where each case aims it.</summary>
    private void Settle(bool completed)
    {
        // The rig only approaches its target a little each step, which is why the checks allow
        // small tolerances.
        for (int i = 0; i < 600; i++) CameraRigFollow.Step(rig, camera, player, body, completed, stage, Frame);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{expected} vs {actual}");

    [Fact]
    public void FollowingTheRunnersYawTheRigSitsBehindItAtTheStagesOffset()
    {
        Settle(false);
        // The offset (0, 4, -6) turned by the runner's 90 degrees of yaw.
        Near(new Vector3(4f, 5f, 20f), rig.position);
        Assert.True(Quaternion.Angle(player.rotation * stage.cameraData.rotationOffset, rig.rotation) < 0.5f);
        Assert.Equal(60f, camera.fieldOfView, 1);
    }

    /// <summary>
    /// The offset is not turned by the runner's yaw, so the rig stands at Z 20 - 6 = 14. Its height
    /// stays at the 7 it began with instead of becoming 1 + 4 = 5.
    /// </summary>
    [Fact]
    public void WithoutRotationFollowingTheStagesOwnPlacementAndHeldHeightCount()
    {
        stage.cameraFollowRotation = false;
        stage.cameraFollowYPosition = false;
        rig.position = new Vector3(0f, 7f, 0f);
        Settle(false);
        Near(new Vector3(10f, 7f, 14f), rig.position);
        Assert.True(Quaternion.Angle(stage.cameraData.rotationOffset, rig.rotation) < 0.5f);
    }

    /// <summary>
    /// Here the target hangs on the body, not the root: from (11, 1, 20), three ahead along +X and
    /// two up give (14, 3, 20).
    /// </summary>
    [Fact]
    public void AFinishedRunnerIsWatchedFromInFront()
    {
        Settle(true);
        Near(body + 3f * player.forward + 2f * Vector3.up, rig.position);
        Vector3 look = Vector3.Normalize(body - rig.position);
        Assert.True(Vector3.Dot(look, rig.forward) > 0.999f);
    }
}

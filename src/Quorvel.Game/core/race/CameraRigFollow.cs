using Quorvel.Game.Core.Levels;

namespace Quorvel.Game.Core.Race;

/// <summary>The race camera's late step: the rig eases behind the player on the player's stage, or swings round
/// in front of the player once it has finished. The rig's start position is read as its local position in the
/// finished and following cases, which is its world position as long as the rig has no parent. Behind the runner
/// the rig follows the runner's root, on the middle of the track; in front of it, it frames the body, which stands
/// on the runner's lane.</summary>
public static class CameraRigFollow
{
    public static void Step(Transform rig, Camera? camera, Transform player, Vector3 body, bool playerCompleted, StageScript stage, float deltaTime)
    {
        CameraData cam = stage.cameraData;
        if (playerCompleted)
        {
            Vector3 target = body + 3f * player.forward + 2f * Vector3.up;
            rig.position = Vector3.LerpClamped(rig.localPosition, target, 3f * deltaTime);
            rig.LookAt(body);
        }
        else if (stage.cameraFollowRotation)
        {
            Quaternion yaw = Quaternion.Euler(0f, player.eulerAngles.Y, 0f);
            rig.position = Vector3.LerpClamped(rig.localPosition, FollowTarget(rig, player, stage, yaw * cam.positionOffset), 3f * deltaTime);
            rig.rotation = Quaternion.SlerpClamped(rig.rotation, player.rotation * cam.rotationOffset, 3f * deltaTime);
        }
        else
        {
            Quaternion yaw = Quaternion.Euler(0f, stage.Rotation.eulerAngles.Y, 0f);
            rig.position = Vector3.LerpClamped(rig.position, FollowTarget(rig, player, stage, yaw * cam.positionOffset), 5f * deltaTime);
            rig.rotation = Quaternion.SlerpClamped(rig.rotation, stage.Rotation * cam.rotationOffset, 5f * deltaTime);
        }
        if (camera is not null) camera.fieldOfView += (cam.fov - camera.fieldOfView) * Mathf.Clamp01(3f * deltaTime);
    }

    private static Vector3 FollowTarget(Transform rig, Transform player, StageScript stage, Vector3 offset)
    {
        Vector3 at = player.position;
        float height = stage.cameraFollowYPosition ? at.Y + offset.Y : rig.position.Y;
        return new Vector3(at.X + offset.X, height, at.Z + offset.Z);
    }
}

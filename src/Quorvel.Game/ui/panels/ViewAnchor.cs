namespace Quorvel.Game.UI.Panels;

/// <summary>Keeps a 3D preview (a runner on its stand) at a fixed place in the main camera's view, upright and facing
/// the camera, so it shows in a screen's open part whatever the camera frames.</summary>
public sealed class ViewAnchor : MonoBehaviour
{
    /// <summary>Right, up (in the world) and forward (level with the ground) from the camera, in metres.</summary>
    public Vector3 viewOffset = new(0f, -1.9f, 8.5f);

    protected override void LateUpdate()
    {
        if (Camera.main is not { } view) return;
        Transform eye = view.transform;
        Vector3 forward = eye.forward;
        Vector3 flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        transform.position = eye.position + eye.right * viewOffset.X + Vector3.UnitY * viewOffset.Y + flat * viewOffset.Z;
        transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-flat.X, -flat.Z), 0f, 0f);
    }
}

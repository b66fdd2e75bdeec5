/*
 * Swaps one renderer between two shared materials, for a single obstacle or, to restore the
 * default look, for all those found in the scene.
 */
namespace Quorvel.Game.Core.Track;

/// <summary>Turns an obstacle see-through while it stands between the camera and the player.</summary>
public class ObstacleTransparencyCheckPoint : MonoBehaviour
{
    public Renderer? meshRenderer;
    public Material? defaultMaterial;
    public Material? transparentMaterial;

    public void MakeObstacleTransparent(bool value)
    {
        // Assigning sharedMaterial avoids creating a separate material copy for this renderer.
        if (meshRenderer is not null) meshRenderer.sharedMaterial = value ? transparentMaterial : defaultMaterial;
    }

    public static void MakeAllObstaclesVisible()
    {
        ObstacleTransparencyCheckPoint[] points = FindObjectsOfType<ObstacleTransparencyCheckPoint>();
        for (int i = 0; i < points.Length; i++) points[i].MakeObstacleTransparent(false);
    }
}

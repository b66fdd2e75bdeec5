using System.Numerics;
using Quorvel.Engine;
using Quorvel.Game.Content.Characters;

namespace Quorvel.Desktop.Samples;

/// <summary>Three characters on a bright floor under the sun: one running in place (seen half side on), one standing idle
/// and one dancing, both facing the camera; used to look at the character kit in a real window.</summary>
internal static class CharacterSampleScene
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 1.9f, -7.4f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.95f, 0f));
        cameraObject.AddComponent<Camera>().fieldOfView = 45f;

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, 30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 0.8f;
        light.shadows = LightShadows.Soft;

        var floor = new GameObject("Floor");
        floor.transform.localScale = new Vector3(3f, 1f, 3f);
        floor.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(PrimitiveType.Plane);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lit") { name = "Floor", color = new Color(0.93f, 0.95f, 1f) };

        Animator runner = Place(0, new Vector3(-1.1f, 0f, 0.5f), yaw: -100f);
        runner.SetFloat("Forward", 1f);
        Place(3, new Vector3(0f, 0f, 0f), yaw: 180f);
        Animator dancer = Place(5, new Vector3(1.1f, 0f, 0.5f), yaw: 195f);
        dancer.SetFloat("FinishPanelId", 1f);
        dancer.SetTrigger("FinishPanelDance");
    }

    private static Animator Place(int characterType, Vector3 position, float yaw)
    {
        HumanoidModel model = HumanoidBuilder.Build(characterType);
        model.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        return model.animator!;
    }
}

/*
 * Build places a camera with a listener, a directional light, coloured primitives along +z, a
 * label and a ring of billboards. Shape makes the primitives, and two small components then bring
 * the scene to life: one slides and turns a cube, the other works out the sparkles' places
 * whenever it is asked for them. Both read the engine's clock and keep no state of their own.
 */
using System.Numerics;
using Quorvel.Desktop.CommandLine;
using Quorvel.Engine;

namespace Quorvel.Desktop;

/// <summary>A small lit scene shown until the game's own scene is plugged in: a track, a few shapes (the red one on
/// the right, +x), one moving, a label and a few sparkles. Delete this file once the game's scene builder is wired.</summary>
internal static class DemoScene
{
    public static void Build(World world, CommandLineOptions options)
    {
        Game.UiFonts.Load();
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // The camera stands behind the origin and looks towards +z, which puts +x on the right of
        // the picture.
        cameraObject.transform.position = new Vector3(0f, 4.5f, -7f);
        cameraObject.transform.LookAt(new Vector3(0f, 0.5f, 6f));
        cameraObject.AddComponent<Camera>().fieldOfView = 60f;
        cameraObject.AddComponent<AudioListener>();

        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.97f, 0.9f);
        light.intensity = 0.75f;
        light.shadows = LightShadows.Soft;

        Shape("Ground", PrimitiveType.Plane, new Vector3(0f, -0.01f, 20f), new Vector3(8f, 1f, 8f), new Color(0.55f, 0.85f, 0.45f));
        // The track's top is at -0.2 + 0.4 / 2 = 0, just above the ground plane at -0.01, so the
        // two surfaces do not flicker through each other.
        Shape("Track", PrimitiveType.Cube, new Vector3(0f, -0.2f, 20f), new Vector3(4f, 0.4f, 60f), new Color(0.92f, 0.93f, 0.97f));
        // The rails touch the track's edges: its half width is 2, and 2.15 - 0.3 / 2 = 2.
        Shape("Left Rail", PrimitiveType.Cube, new Vector3(-2.15f, 0.1f, 20f), new Vector3(0.3f, 0.3f, 60f), new Color(1f, 0.55f, 0.2f));
        Shape("Right Rail", PrimitiveType.Cube, new Vector3(2.15f, 0.1f, 20f), new Vector3(0.3f, 0.3f, 60f), new Color(1f, 0.55f, 0.2f));
        Shape("Right Ball", PrimitiveType.Sphere, new Vector3(1.2f, 0.5f, 3f), Vector3.One, new Color(0.95f, 0.25f, 0.3f));
        Shape("Left Pillar", PrimitiveType.Cylinder, new Vector3(-1.2f, 0.75f, 5f), new Vector3(0.8f, 0.75f, 0.8f), new Color(1f, 0.85f, 0.2f));
        Shape("Capsule", PrimitiveType.Capsule, new Vector3(-0.4f, 1f, 9f), Vector3.One, new Color(0.3f, 0.55f, 1f));
        MeshRenderer glow = Shape("Glow Block", PrimitiveType.Cube, new Vector3(1.1f, 0.5f, 12f), new Vector3(1.2f, 1f, 1.2f), new Color(0.6f, 0.3f, 0.9f));
        // Shape gives each object a new material, so these changes reach this block alone.
        glow.material.shader = "Emission";
        glow.material.SetColor("_EmissionColor", new Color(0.25f, 0.1f, 0.35f));
        MeshRenderer mover = Shape("Mover", PrimitiveType.Cube, new Vector3(0f, 0.4f, 1.5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.2f, 0.8f, 0.7f));
        mover.gameObject.AddComponent<DemoMover>();

        var label = new GameObject("Label");
        label.transform.position = new Vector3(0f, 3.2f, 12f);
        TextMesh text = label.AddComponent<TextMesh>();
        text.text = "QUORVEL";
        text.fontSize = 40;
        text.characterSize = 0.2f;
        text.anchor = TextAnchor.MiddleCenter;
        text.color = new Color(0.2f, 0.25f, 0.45f);

        // Same x and z as the red ball, so the ring circles above it.
        new GameObject("Sparkles").AddComponent<DemoSparkles>().transform.position = new Vector3(1.2f, 1.6f, 3f);
    }

    private static MeshRenderer Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePrimitive(type);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("Lit") { color = color };
        return renderer;
    }

    private sealed class DemoMover : MonoBehaviour
    {
        protected override void Update()
        {
            // Position comes straight from the clock, so it cannot drift with the frame rate. The
            // start position's y and z are repeated here and would override a change made only in
            // Build. The swing of 1.4 plus the turning cube's half diagonal, about 0.57, stays
            // just inside the rails at 2.
            transform.position = new Vector3(MathF.Sin(Time.time * 1.5f) * 1.4f, 0.4f, 1.5f);
            transform.Rotate(0f, 90f * Time.deltaTime, 0f);
        }
    }

    private sealed class DemoSparkles : MonoBehaviour, IBillboardSource
    {
        public bool BillboardsVisible => isActiveAndEnabled;
        /// <summary>
        /// Tied to the step of a third of pi in GetBillboard: six steps close the circle.
        /// </summary>
        public int BillboardCount => 6;
        public Engine.Texture2D? BillboardTexture => null;

        public void GetBillboard(int index, out Vector3 position, out float size, out Color color, out float rotation)
        {
            // At time 0, index 0 sits at angle 0, offset (0.8, 0, 0), and index 3 at pi, directly
            // opposite. A full turn takes pi seconds, and the doubled angle in the height makes
            // each sparkle bob twice per turn.
            float angle = Time.time * 2f + index * MathF.PI / 3f;
            position = transform.position + new Vector3(MathF.Cos(angle) * 0.8f, MathF.Sin(angle * 2f) * 0.2f, MathF.Sin(angle) * 0.8f);
            size = 0.35f;
            color = new Color(1f, 0.95f, 0.5f, 0.9f);
            rotation = 0f;
        }
    }
}

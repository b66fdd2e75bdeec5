using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>Which sides of a caster throw a shadow: a one-sided caster only the faces turned to the light, a two-sided
/// one both, drawn by the scene renderer in a hidden window of this process on a virtual display with software GL.
/// Each case is a renderer's first frame, in which the shadow map is resized to the picture: the scene must still
/// reach its target.</summary>
public sealed class ShadowCastingTests() : HiddenWindowTests(Pixels, "shadow casting")
{
    private const int Pixels = 256;
    private const int CasterLayer = 9;

    [Theory]
    [InlineData(false, ShadowCastingMode.On, true)]
    [InlineData(true, ShadowCastingMode.On, false)]
    [InlineData(true, ShadowCastingMode.TwoSided, true)]
    [InlineData(false, ShadowCastingMode.TwoSided, true)]
    public void AFloatingPlaneShadowsTheFloorBelowItFromTheSidesItCasts(bool facingDown, ShadowCastingMode mode, bool shadowed)
    {
        using var world = new World(new WorldOptions());
        Shape("floor", PrimitiveType.Cube, Vector3.Zero, new Vector3(30f, 0.2f, 30f), Quaternion.Identity, ShadowCastingMode.On);
        // The camera does not see the caster, only the floor under it.
        GameObject caster = Shape("caster", PrimitiveType.Plane, new Vector3(0f, 2f, 0f), new Vector3(0.6f, 1f, 0.6f),
            facingDown ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity, mode);
        caster.layer = CasterLayer;
        var sun = new GameObject("sun");
        sun.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.shadows = LightShadows.Soft;
        light.shadowStrength = 1f;
        light.intensity = 0.5f;
        var eye = new GameObject("eye") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0f, 8f, 0f);
        eye.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        Camera camera = eye.AddComponent<Camera>();
        camera.cullingMask = ~(1 << CasterLayer);
        camera.clearFlags = CameraClearFlags.SolidColor;
        world.Step(1f / 60f);

        (float under, float beside) = Brightness(world);

        if (shadowed) Assert.True(under < beside * 0.8f, $"under the caster {under}, beside it {beside}");
        else Assert.InRange(under, beside * 0.97f, beside * 1.03f);
    }

    private static GameObject Shape(string name, PrimitiveType type, Vector3 position, Vector3 scale, Quaternion rotation, ShadowCastingMode mode)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation);
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = Engine.Mesh.CreatePrimitive(type);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Engine.Material("Lit") { color = new Engine.Color(0.5f, 0.5f, 0.5f) };
        renderer.shadowCastingMode = mode;
        return go;
    }

    /// <summary>The red of the floor in the middle of the picture, under the caster, and near its edge, clear of it.</summary>
    private static (float Under, float Beside) Brightness(World world)
    {
        using var renderer = new SceneRenderer();
        RenderTexture2D target = Raylib.LoadRenderTexture(Pixels, Pixels);
        try
        {
            renderer.Prepare(world, Pixels);
            Raylib.BeginTextureMode(target);
            renderer.Render(world, Pixels, Pixels);
            Raylib.EndTextureMode();
            Raylib_cs.Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return (Raylib.GetImageColor(image, Pixels / 2, Pixels / 2).R, Raylib.GetImageColor(image, Pixels / 8, Pixels / 2).R);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}

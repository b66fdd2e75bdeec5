using System.Numerics;
using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>Fills what the opaque meshes left empty of a camera's picture with the sky: top, horizon and bottom
/// colours blended by the height of the view ray through each pixel. The sky lies at the far plane and is depth
/// tested, so covered pixels are rejected before they are shaded.</summary>
internal sealed class SkyDrawer : IDisposable
{
    private readonly Shader shader;

    public Shader Shader => shader;
    private readonly int inverseViewProjection, top, horizon, bottom;

    public SkyDrawer()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        inverseViewProjection = Raylib.GetShaderLocation(shader, "inverseViewProjection");
        top = Raylib.GetShaderLocation(shader, "skyTop");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        bottom = Raylib.GetShaderLocation(shader, "skyBottom");
    }

    public void Draw(RenderSettingsState settings, Matrix4x4 viewProjection, int width, int height)
    {
        Matrix4x4.Invert(viewProjection, out Matrix4x4 inverse);
        Raylib.SetShaderValueMatrix(shader, inverseViewProjection, CoordinateSpace.ToRaylib(inverse));
        SetColor(top, settings.SkyTopColor);
        SetColor(horizon, settings.SkyHorizonColor);
        SetColor(bottom, settings.SkyBottomColor);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void SetColor(int location, Engine.Color c) =>
        Raylib.SetShaderValue(shader, location, new Vector3(c.r, c.g, c.b), ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(shader);
}

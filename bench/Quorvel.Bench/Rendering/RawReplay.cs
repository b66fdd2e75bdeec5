using System.Numerics;
using Quorvel.Desktop.Rendering;
using Raylib_cs;

namespace Quorvel.Bench.Rendering;

/// <summary>
/// Records one frame's draw list as the game's renderer issues it, and replays it with plain window-library calls
/// (<c>DrawMesh</c>, <c>DrawMeshInstanced</c>, a shader rectangle for the sky and the scaled picture), over the same
/// GPU meshes, shaders and targets: what a hand-written program drawing the same frame would do, without the
/// renderer's culling, sorting, batching and grouping. Uniform values persist in the shaders from the recorded frame.
/// </summary>
internal sealed unsafe class RawReplay : IDrawObserver, IDisposable
{
    private readonly List<Pass> passes = [];
    private readonly List<Draw> draws = [];
    private readonly Dictionary<uint, int> viewProjection = [];
    private Matrix4x4[] matrices = new Matrix4x4[1024];
    private int matrixCount;
    private Raylib_cs.Material material = Raylib.LoadMaterialDefault();
    private (Shader Shader, Raylib_cs.Texture2D Source, RenderTexture2D? Smoothed, int Width, int Height) present;

    public bool Recording { get; set; }

    public void BeginPass(uint framebuffer, int x, int y, int width, int height, Shader? sky, Matrix4x4 view, Matrix4x4 projection, bool cullBackFaces, bool keeps)
    {
        if (!Recording) return;
        passes.Add(new Pass(framebuffer, x, y, width, height, sky, view, projection, cullBackFaces, keeps, draws.Count));
    }

    public void Mesh(in Raylib_cs.Mesh mesh, in Raylib_cs.Material drawn, Matrix4x4 transform)
    {
        if (!Recording) return;
        MaterialMap* maps = drawn.Maps;
        draws.Add(new Draw(mesh, drawn.Shader, maps[(int)MaterialMapIndex.Albedo].Texture.Id, maps[(int)MaterialMapIndex.Emission].Texture.Id,
            maps[(int)MaterialMapIndex.Height].Texture.Id, maps[(int)MaterialMapIndex.Albedo].Color, transform, -1, 0));
    }

    public void Instanced(in Raylib_cs.Mesh mesh, Shader shader, uint mainTexture, uint emissionTexture, uint shadowTexture, ReadOnlySpan<InstanceData> instances)
    {
        if (!Recording) return;
        if (matrixCount + instances.Length > matrices.Length) Array.Resize(ref matrices, Math.Max(matrices.Length * 2, matrixCount + instances.Length));
        for (int i = 0; i < instances.Length; i++) matrices[matrixCount + i] = Matrix4x4.Transpose(instances[i].World);
        // The window library's instanced draw puts its matrices at the model matrix location: where the renderer's keep them.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = InstancedDrawer.WorldLocation;
        draws.Add(new Draw(mesh, shader, mainTexture, emissionTexture, shadowTexture, Raylib_cs.Color.White, Matrix4x4.Identity, matrixCount, instances.Length));
        matrixCount += instances.Length;
    }

    public void Present(Shader shader, Raylib_cs.Texture2D source, RenderTexture2D? smoothed, int width, int height)
    {
        if (Recording) present = (shader, source, smoothed, width, height);
    }

    public void StageEnded(RenderStage stage) { }

    /// <summary>Forgets the last recording; the next frame drawn with <see cref="Recording"/> on is kept.</summary>
    public void Clear()
    {
        passes.Clear();
        draws.Clear();
        matrixCount = 0;
    }

    /// <summary>Draws the recorded 3D frame and puts it on the screen, between the window's begin and end of drawing.</summary>
    public void Replay(int screenWidth, int screenHeight)
    {
        for (int p = 0; p < passes.Count; p++)
        {
            Pass pass = passes[p];
            Rlgl.DrawRenderBatchActive();
            if (pass.Framebuffer != 0) Rlgl.EnableFramebuffer(pass.Framebuffer);
            else Rlgl.DisableFramebuffer();
            Rlgl.Viewport(pass.X, pass.Y, pass.Width, pass.Height);
            if (!pass.Keeps)
            {
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
            }
            if (pass.Sky is { } sky)
            {
                Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, pass.Width, pass.Height, 0, 0, 1));
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                Rlgl.EnableDepthTest();
                Rlgl.DisableDepthMask();
                Raylib.BeginShaderMode(sky);
                Raylib.DrawRectangle(0, 0, pass.Width, pass.Height, Raylib_cs.Color.White);
                Raylib.EndShaderMode();
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
            }
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            if (pass.CullBackFaces) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
            int end = p + 1 < passes.Count ? passes[p + 1].FirstDraw : draws.Count;
            for (int d = pass.FirstDraw; d < end; d++) DrawOne(draws[d], pass);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, screenWidth, screenHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        (Shader shader, Raylib_cs.Texture2D source, RenderTexture2D? smoothed, int width, int height) = present;
        if (smoothed is { } target)
        {
            Raylib.BeginTextureMode(target);
            FxaaPass.Smooth(shader, source, source.Width, source.Height);
            Raylib.EndTextureMode();
            FxaaPass.Stretch(target, width, height);
        }
        else FxaaPass.Smooth(shader, source, width, height);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawOne(in Draw draw, in Pass pass)
    {
        material.Shader = draw.Shader;
        MaterialMap* maps = material.Maps;
        maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D { Id = draw.MainTexture, Width = 1, Height = 1, Mipmaps = 1 };
        maps[(int)MaterialMapIndex.Albedo].Color = draw.Color;
        maps[(int)MaterialMapIndex.Emission].Texture = new Raylib_cs.Texture2D { Id = draw.EmissionTexture, Width = 1, Height = 1, Mipmaps = 1 };
        maps[(int)MaterialMapIndex.Height].Texture = new Raylib_cs.Texture2D { Id = draw.ShadowTexture, Width = 1, Height = 1, Mipmaps = 1 };
        if (draw.FirstMatrix < 0)
        {
            Raylib.DrawMesh(draw.Mesh, material, draw.Transform);
            return;
        }
        // The instanced shaders take their view from a uniform of their own, which passes into the impostor atlas
        // and the camera's picture set to different values in one frame.
        Raylib.SetShaderValueMatrix(draw.Shader, ViewProjectionLocation(draw.Shader), pass.Projection * pass.View);
        fixed (Matrix4x4* first = &matrices[draw.FirstMatrix])
            Raylib.DrawMeshInstanced(draw.Mesh, material, first, draw.Count);
    }

    private int ViewProjectionLocation(Shader shader)
    {
        if (!viewProjection.TryGetValue(shader.Id, out int location))
            viewProjection[shader.Id] = location = Raylib.GetShaderLocation(shader, "viewProjection");
        return location;
    }

    public void Dispose()
    {
        material.Shader = default;
        Raylib.MemFree(material.Maps);
    }

    private readonly record struct Pass(uint Framebuffer, int X, int Y, int Width, int Height, Shader? Sky, Matrix4x4 View, Matrix4x4 Projection,
        bool CullBackFaces, bool Keeps, int FirstDraw);

    private readonly record struct Draw(Raylib_cs.Mesh Mesh, Shader Shader, uint MainTexture, uint EmissionTexture, uint ShadowTexture,
        Raylib_cs.Color Color, Matrix4x4 Transform, int FirstMatrix, int Count);
}

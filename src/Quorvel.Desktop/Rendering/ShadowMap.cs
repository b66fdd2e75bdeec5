using System.Numerics;
using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// The depth of the scene seen from the main directional light, over a square around what the camera looks at.
/// Lit shaders compare against it. The light's own space needs no mirror: it only stores depth, drawn without culling.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;
    private const float Radius = 22f;
    private const float Depth = 120f;

    private readonly uint framebuffer;
    private readonly uint depthTexture;
    private readonly Raylib_cs.Material depthMaterial;
    private readonly Shader instancedDepth;
    private readonly int instancedViewProjection;

    public ShadowMap()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(framebuffer);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        instancedDepth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertexInstanced, ShaderSources.DepthFragment);
        instancedViewProjection = Raylib.GetShaderLocation(instancedDepth, "viewProjection");
    }

    /// <summary>False when the GPU refused the depth target; lit shaders then draw without shadows.</summary>
    public bool Valid { get; }

    public Raylib_cs.Texture2D Texture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>World to the light's clip space for the last <see cref="Render"/>.</summary>
    public Matrix4x4 LightSpace { get; private set; }

    /// <summary>Draws the depth of <paramref name="casters"/> and of the instanced casters as <paramref name="light"/>
    /// sees them around <paramref name="focus"/>.</summary>
    public void Render(Light light, Vector3 focus, List<(Engine.Mesh Mesh, Matrix4x4 World)> casters, InstancedDrawer instanced, GpuMeshes meshes,
        IDrawObserver? observer)
    {
        Quaternion rotation = light.transform.rotation;
        Matrix4x4 toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        // Snap the centre to whole shadow texels so the edges do not crawl as the camera moves.
        Vector3 centre = Vector3.Transform(focus, toLight);
        float texel = 2f * Radius / Size;
        centre = new Vector3(MathF.Round(centre.X / texel) * texel, MathF.Round(centre.Y / texel) * texel, centre.Z - Depth * 0.5f);
        Matrix4x4 view = toLight * Matrix4x4.CreateTranslation(-centre);
        Matrix4x4 projection = Matrix4x4.CreateScale(1f / Radius, 1f / Radius, 2f / Depth) * Matrix4x4.CreateTranslation(0f, 0f, -1f);
        LightSpace = view * projection;

        Rlgl.DrawRenderBatchActive();
        // The scene may be drawing into an off-screen target; it gets it back afterwards.
        uint previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(CoordinateSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(CoordinateSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        observer?.BeginPass(framebuffer, 0, 0, Size, Size, null, CoordinateSpace.ToRaylib(view), CoordinateSpace.ToRaylib(projection), cullBackFaces: false);
        for (int i = 0; i < casters.Count; i++)
        {
            if (!meshes.TryGet(casters[i].Mesh, out Raylib_cs.Mesh gpu)) continue;
            Raylib.DrawMesh(gpu, depthMaterial, CoordinateSpace.ToRaylib(casters[i].World));
            observer?.Mesh(gpu, depthMaterial, CoordinateSpace.ToRaylib(casters[i].World));
        }
        Rlgl.EnableShader(instancedDepth.Id);
        Rlgl.SetUniformMatrix(instancedViewProjection, CoordinateSpace.ToRaylib(LightSpace));
        for (int i = 0; i < instanced.GroupCount; i++)
        {
            (InstanceGroupKey key, int count) = instanced.GroupAt(i);
            if (count == 0 || !meshes.TryGet(key.Mesh, out Raylib_cs.Mesh gpu)) continue;
            instanced.Draw(i, gpu);
            observer?.Instanced(gpu, instancedDepth, 0, 0, 0, instanced.Instances(i));
        }
        Rlgl.DisableShader();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (previous != 0) Rlgl.EnableFramebuffer(previous);
        else Rlgl.DisableFramebuffer();
    }

    /// <summary>Whether a renderer's bounds reach into the square the map covers.</summary>
    public static bool Reaches(Bounds bounds, Vector3 focus) =>
        Vector3.Distance(bounds.center, focus) - bounds.extents.Length() < Radius * 1.8f;

    public float TexelSize => 1f / Size;

    public void Dispose()
    {
        // Unloading the framebuffer frees its depth texture too; the material frees its shader.
        Rlgl.UnloadFramebuffer(framebuffer);
        Raylib.UnloadMaterial(depthMaterial);
        Raylib.UnloadShader(instancedDepth);
    }
}

using System.Numerics;
using Quorvel.Engine;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// The depth of the scene seen from the main directional light, over a square around what the camera looks at.
/// Lit shaders compare against it. The map is sized to the picture it shades, and only casters inside the light's
/// box over that square are drawn.
/// Casters are one-sided unless marked two-sided, as in the camera's pass: the nearest surface of a closed mesh seen
/// from the light always faces it, so leaving out the faces turned away stores the same depth for half the
/// rasterising. The light's view keeps the game's handedness, so the triangles' GL winding holds as in the camera's.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int MinSize = 512, MaxSize = 2048;
    private const float Radius = 22f;
    private const float Depth = 120f;

    private readonly Raylib_cs.Material depthMaterial;
    private readonly Shader instancedDepth;
    private readonly int instancedViewProjection;
    private uint framebuffer;
    private uint depthTexture;
    private Matrix4x4 toLight;
    private Vector3 centre;

    public ShadowMap()
    {
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        instancedDepth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertexInstanced, ShaderSources.DepthFragment);
        instancedViewProjection = Raylib.GetShaderLocation(instancedDepth, "viewProjection");
        Resize(MaxSize);
    }

    /// <summary>False when the GPU refused the depth target; lit shaders then draw without shadows.</summary>
    public bool Valid { get; private set; }

    /// <summary>The map's side in texels.</summary>
    public int Size { get; private set; }

    public Raylib_cs.Texture2D Texture => new() { Id = depthTexture, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    /// <summary>World to the light's clip space for the last <see cref="Aim"/>.</summary>
    public Matrix4x4 LightSpace { get; private set; }

    public float TexelSize => 1f / Size;

    /// <summary>The width in the map's texels of the sphere around <paramref name="bounds"/>.</summary>
    public float Texels(in Bounds bounds) => bounds.extents.Length() * Size / Radius;

    /// <summary>The side for a picture <paramref name="pictureHeight"/> pixels high: the power of two nearest to half
    /// its height, within [<see cref="MinSize"/>, <see cref="MaxSize"/>]. The filter's four bilinear taps soften a
    /// texel over the two or three pixels it covers, and a map of the picture's full height cost four times the
    /// depth samples for edges barely sharper. A smaller picture (a lower render scale) shows the shadows smaller,
    /// so a coarser map looks the same and costs a quarter per halving.</summary>
    public static int SizeFor(int pictureHeight)
    {
        int size = 1 << (int)MathF.Round(MathF.Log2(MathF.Max(1, pictureHeight / 2)));
        return Math.Clamp(size, MinSize, MaxSize);
    }

    /// <summary>Points the light's box at <paramref name="focus"/> and sizes the map for the picture; call before
    /// <see cref="Sees"/> and <see cref="Render"/>.</summary>
    public void Aim(Light light, Vector3 focus, int pictureHeight)
    {
        int size = SizeFor(pictureHeight);
        if (size != Size) Resize(size);
        toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(light.transform.rotation));
        // Snap the centre to whole shadow texels so the edges do not crawl as the camera moves.
        Vector3 c = Vector3.Transform(focus, toLight);
        float texel = 2f * Radius / Size;
        centre = new Vector3(MathF.Round(c.X / texel) * texel, MathF.Round(c.Y / texel) * texel, c.Z - Depth * 0.5f);
        LightSpace = View * Projection;
    }

    /// <summary>Whether something within <paramref name="bounds"/> can throw a shadow into the map's box.</summary>
    public bool Sees(in Bounds bounds)
    {
        Vector3 p = Vector3.Transform(bounds.center, toLight) - centre;
        float reach = bounds.extents.Length();
        return MathF.Abs(p.X) < Radius + reach && MathF.Abs(p.Y) < Radius + reach && p.Z > -reach && p.Z < Depth + reach;
    }

    private Matrix4x4 View => toLight * Matrix4x4.CreateTranslation(-centre);
    private static Matrix4x4 Projection => Matrix4x4.CreateScale(1f / Radius, 1f / Radius, 2f / Depth) * Matrix4x4.CreateTranslation(0f, 0f, -1f);

    private void Resize(int size)
    {
        // Making, attaching and checking a framebuffer each leave none bound; whatever target was bound must stay so.
        uint bound = Rlgl.GetActiveFramebuffer();
        // Unloading the framebuffer frees its depth texture too.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        Size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(framebuffer);
        if (bound != 0) Rlgl.EnableFramebuffer(bound);
    }

    /// <summary>Draws the depth of <paramref name="casters"/> and of the instanced casters into the map.</summary>
    public void Render(List<(Engine.Mesh Mesh, Matrix4x4 World)> casters, InstancedDrawer instanced, GpuMeshes meshes, IDrawObserver? observer)
    {
        Matrix4x4 view = View, projection = Projection;
        Rlgl.DrawRenderBatchActive();
        // The scene may be drawing into an off-screen target; it gets it back afterwards.
        uint previous = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(CoordinateSpace.ToRaylib(projection));
        Rlgl.SetMatrixModelView(CoordinateSpace.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        observer?.BeginPass(framebuffer, 0, 0, Size, Size, null, CoordinateSpace.ToRaylib(view), CoordinateSpace.ToRaylib(projection), cullBackFaces: true);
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
            if (key.TwoSided) Rlgl.DisableBackfaceCulling();
            instanced.Draw(i, gpu);
            observer?.Instanced(gpu, instancedDepth, 0, 0, 0, instanced.Instances(i));
            if (key.TwoSided) Rlgl.EnableBackfaceCulling();
        }
        Rlgl.DisableShader();
        Rlgl.DrawRenderBatchActive();
        if (previous != 0) Rlgl.EnableFramebuffer(previous);
        else Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        // Unloading the framebuffer frees its depth texture too; the material frees its shader.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        Raylib.UnloadMaterial(depthMaterial);
        Raylib.UnloadShader(instancedDepth);
    }
}

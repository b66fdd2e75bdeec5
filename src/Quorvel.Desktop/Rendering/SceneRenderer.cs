using System.Numerics;
using Quorvel.Engine;
using Raylib_cs;
using EngineMaterial = Quorvel.Engine.Material;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world's rendering model: the main light's shadow map, then every enabled camera in depth
/// order (its clear colour, opaque meshes and static batches sorted by shader and material, the sky where they left
/// the picture empty, then transparent meshes and sprites back to front, 3D text and billboards), leaving the frame
/// in 2D pixel space for the overlays.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly ShaderLibrary shaders = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures = new();
    private readonly ShadowMap shadowMap = new();
    private readonly SkyDrawer sky = new();
    private readonly QuadDrawer quads;
    private readonly StaticBatches batches = new();
    private readonly Plane[] planes = new Plane[6];
    private readonly Plane[] shadowPlanes = new Plane[6];
    private Raylib_cs.Material drawMaterial = Raylib.LoadMaterialDefault();

    // Scratch lists reused every frame so drawing allocates nothing.
    private readonly List<Camera> cameras = [];
    /// <summary>Each camera's renderers and groups in view, culled in <see cref="Prepare"/>; grown, never shrunk.</summary>
    private readonly List<(List<Renderer> Renderers, List<RenderGroup> Groups)> visibleByCamera = [];
    private List<Renderer> visible = [];
    private List<RenderGroup> visibleGroups = [];
    private Light? light;
    private bool shadows;
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<(Engine.Mesh Mesh, Matrix4x4 World)> casters = [];
    private readonly InstancedDrawer instanced = new();
    private readonly MaterialLooks looks = new();
    private readonly InstancedDrawer instancedCasters = new();
    /// <summary>Far groups' pictures: most in small cells, drawn again every eighth frame, the nearer ones of them
    /// (and any the small cells have no room for) in large, every fourth, as motion shows more on a larger figure;
    /// room for the part of a race's crowd in view at once. Both 1536 pixels wide, so they share one depth
    /// buffer.</summary>
    private readonly ImpostorDrawer[] impostors;
    private readonly PictureDepth pictureDepth = new();
    private readonly List<IBillboardSource> billboards = [];

    private PrimitiveMeshes primitives = null!;

    /// <summary>Sees every draw as it is issued (the render benchmark's recorder); null in the game.</summary>
    public IDrawObserver? Observer { get; set; }

    /// <summary>Whether far render groups are drawn as pictures; off, every group draws its meshes (the render
    /// benchmark's profile compares the two).</summary>
    public bool DrawsPictures { get; set; } = true;

    /// <summary>Instanced groups drawn between two flushes of a long pass.</summary>
    public const int GroupsPerFlush = 8;

    /// <summary>
    /// Whether the camera's opaque pass and the pictures hand their draws to the rasteriser in parts as they are
    /// issued (after the static batches, then every <see cref="GroupsPerFlush"/> instanced groups): software GL
    /// rasterises only once flushed, and the next bind of a texture drawn into (an atlas at its quads, the picture
    /// at its smoothing) waits for everything issued before it, so without the flushes its threads idle while the
    /// pass is binned and the main thread idles while they then rasterise it all. Each flush costs the rasteriser a
    /// store and load of the target's tiles. Off only for the render benchmark's comparison.
    /// </summary>
    public bool FlushesInParts { get; set; } = true;

    public SceneRenderer()
    {
        quads = new QuadDrawer(textures);
        impostors = [new(64, 128, 24, 12, bands: 8, pictureDepth), new(96, 192, 16, 8, bands: 4, pictureDepth)];
    }

    /// <summary>The frame's work before its first draw, for a picture <paramref name="height"/> pixels high:
    /// cameras, billboards, static batches and texts followed, the shadow's casters and each camera's view culled.
    /// It draws into nothing the last frame reads, so it may run while the window still holds that frame unshown
    /// and the rasteriser finishes it.</summary>
    public void Prepare(World world, int height)
    {
        RenderRegistry registry = world.Get<RenderRegistry>();
        primitives = world.Get<PrimitiveMeshes>();
        CollectCameras(registry);
        CollectBillboards(world);
        batches.Update(registry.Renderers, primitives);
        quads.PrepareTexts(registry.Texts);
        light = registry.MainLight;
        shadows = light is not null && light.shadows != LightShadows.None && shadowMap.Valid && cameras.Count > 0;
        if (shadows) CollectCasters(registry, light!, Camera.main ?? cameras[0], height);
        for (int i = 0; i < cameras.Count; i++)
        {
            if (visibleByCamera.Count == i) visibleByCamera.Add(([], []));
            registry.CollectVisible(cameras[i], visibleByCamera[i].Renderers, visibleByCamera[i].Groups);
        }
    }

    /// <summary>Draws the frame <see cref="Prepare"/> got ready.</summary>
    public void Render(World world, int width, int height)
    {
        RenderRegistry registry = world.Get<RenderRegistry>();
        RenderSettingsState settings = world.Get<RenderSettingsState>();
        if (shadows)
        {
            instancedCasters.Upload();
            shadowMap.Render(casters, instancedCasters, meshes, Observer);
        }
        Observer?.StageEnded(RenderStage.Shadow);

        if (cameras.Count == 0)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        for (int i = 0; i < cameras.Count; i++)
        {
            (visible, visibleGroups) = visibleByCamera[i];
            RenderCamera(registry, settings, cameras[i], width, height);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        meshes.EndFrame();
        textures.EndFrame();
        looks.EndFrame();
    }

    private void CollectCameras(RenderRegistry registry)
    {
        cameras.Clear();
        IReadOnlyList<Camera> all = registry.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            Camera camera = all[i];
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > camera.depth) at--;
            cameras.Insert(at, camera);
        }
    }

    /// <summary>The particle systems on active objects, from the simulation's own list: walking the scene for them
    /// costs milliseconds once a crowd stands in it.</summary>
    private void CollectBillboards(World world)
    {
        billboards.Clear();
        if (world.Find<ParticleSimulation>() is not { } simulation) return;
        IReadOnlyList<ParticleSystem> systems = simulation.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].BillboardsVisible) billboards.Add(systems[i]);
    }

    /// <summary>How far along the light a caster's shadow may fall into the view from outside it: the shadow of a
    /// few metres' height under a high sun.</summary>
    private const float ShadowReach = 4f;

    /// <summary>Aims the shadow map for the picture's <paramref name="height"/> and lists the casters it draws.</summary>
    private void CollectCasters(RenderRegistry registry, Light light, Camera viewer, int height)
    {
        var size = new ScreenSize(viewer, height);
        Vector3 focus = viewer.transform.position + viewer.transform.forward * 14f;
        shadowMap.Aim(light, focus, height);
        viewer.GetFrustumPlanes(shadowPlanes);
        Vector3 sweep = Vector3.Normalize(light.direction) * ShadowReach;
        casters.Clear();
        instancedCasters.Begin();
        IReadOnlyList<Renderer> all = registry.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer { shadowCastingMode: not ShadowCastingMode.Off, drawnMesh: { } mesh } caster) continue;
            // Cheapest test first: most of a crowd is too small on screen to cast.
            Bounds bounds = caster.bounds;
            float pixels = size.Pixels(bounds);
            if (pixels < MeshDetail.ShadowPixels) continue;
            float texels = shadowMap.Texels(bounds);
            if (texels < MeshDetail.ShadowTexels || !shadowMap.Sees(bounds) || !NearView(bounds, sweep) || batches.IsBatched(caster)) continue;
            // The map's texels, not the camera's pixels, say how finely the shadow can show.
            instancedCasters.Add(new InstanceGroupKey(MeshDetail.ForShadow(primitives, mesh, texels, pixels, caster), null, null, null, false, Vector2.Zero, 1f,
                    TwoSided: caster.shadowCastingMode == ShadowCastingMode.TwoSided),
                new InstanceData { World = caster.transform.localToWorldMatrix });
        }
        IReadOnlyList<StaticBatches.Batch> merged = batches.Batches;
        for (int i = 0; i < merged.Count; i++)
            if (merged[i].Key.CastShadows && shadowMap.Sees(merged[i].Bounds) && NearView(merged[i].Bounds, sweep)) casters.Add((merged[i].Mesh, Matrix4x4.Identity));
    }

    /// <summary>Whether a caster can shadow anything the main camera sees: its bounds swept along the light by
    /// <paramref name="sweep"/> meet the view. The light's box also reaches behind and beside a portrait view, but
    /// a shadow only falls away from the light.</summary>
    private bool NearView(in Bounds bounds, Vector3 sweep) =>
        RenderRegistry.Intersects(shadowPlanes, new Bounds(bounds.center + sweep * 0.5f, bounds.size + Vector3.Abs(sweep)));

    private void RenderCamera(RenderRegistry registry, RenderSettingsState settings, Camera camera, int width, int height)
    {
        Rect r = camera.rect;
        int x = (int)(r.x * width), y = (int)(r.y * height);
        int w = Math.Max(1, (int)(r.width * width)), h = Math.Max(1, (int)(r.height * height));
        Matrix4x4 view = CoordinateSpace.View(camera);
        Matrix4x4 projection = CoordinateSpace.Projection(camera, (float)w / h);

        FrameLighting frame = Lighting(settings, camera, light, shadows);
        camera.GetFrustumPlanes(planes);
        // The pictures face the main camera and are lit for its view: other cameras draw the groups as meshes.
        bool pictures = DrawsPictures && ReferenceEquals(camera, Camera.main);
        Sort(camera, new ScreenSize(camera, h), view, pictures);
        Observer?.StageEnded(RenderStage.Sort);
        if (pictures) DrawPictures(frame, view);
        Observer?.StageEnded(RenderStage.Pictures);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear(camera);
        uint target = Rlgl.GetActiveFramebuffer();
        Matrix4x4 rlView = CoordinateSpace.ToRaylib(view), rlProjection = CoordinateSpace.ToRaylib(projection);
        Observer?.BeginPass(target, x, y, w, h, null, rlView, rlProjection, cullBackFaces: true);

        Rlgl.SetMatrixProjection(rlProjection);
        Rlgl.SetMatrixModelView(rlView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        SetFrame(frame, view * projection);
        for (int i = 0; i < opaque.Count; i++) DrawMesh(opaque[i], frame);
        if (FlushesInParts) GlFlush.Flush();
        DrawInstanced(instanced, frame);
        if (pictures && meshes.TryGet(primitives.Get(PrimitiveType.Quad), out Raylib_cs.Mesh quad))
            foreach (ImpostorDrawer atlas in impostors) atlas.DrawQuads(shaders.Impostor, quad, Observer);
        Observer?.StageEnded(RenderStage.Opaque);

        // After the opaque meshes, so the depth test spares the sky's shading wherever they cover it.
        bool skybox = camera.clearFlags == CameraClearFlags.Skybox;
        if (skybox)
        {
            sky.Draw(settings, view * projection, w, h);
            Rlgl.SetMatrixProjection(rlProjection);
            Rlgl.SetMatrixModelView(rlView);
        }
        Observer?.StageEnded(RenderStage.Sky);
        Observer?.BeginPass(target, x, y, w, h, skybox ? sky.Shader : null, rlView, rlProjection, cullBackFaces: false, keeps: true);

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < transparent.Count; i++)
        {
            DrawItem item = transparent[i];
            if (item.Sprite is { } sprite) quads.DrawSprite(sprite);
            else
            {
                Rlgl.DrawRenderBatchActive();
                DrawMesh(item, frame);
            }
        }
        IReadOnlyList<TextMesh> texts = registry.Texts;
        for (int i = 0; i < texts.Count; i++)
            if ((camera.cullingMask & (1 << texts[i].gameObject.layer)) != 0) quads.DrawText(texts[i]);
        Vector3 right = camera.transform.right, up = camera.transform.up;
        for (int i = 0; i < billboards.Count; i++) quads.DrawBillboards(billboards[i], right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Observer?.StageEnded(RenderStage.Transparent);
    }

    /// <summary>Clears depth, and colour for a solid background; the sky fills in after the opaque meshes.</summary>
    private static void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib_cs.Color c = QuadDrawer.ToRl(camera.backgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Skybox or CameraClearFlags.Depth:
                ClearDepth();
                break;
        }
    }

    /// <summary>Sets the frame's uniforms on every shader; called after the sort, which compiles the shaders its
    /// materials first ask for.</summary>
    private void SetFrame(in FrameLighting frame, Matrix4x4 viewProjection)
    {
        foreach (SceneShader shader in shaders.All)
        {
            shader.SetFrame(frame);
            shader.SetViewProjection(viewProjection);
        }
    }

    /// <summary>Draws again the pictures of far groups that are due, into their cells of the impostor atlas; their
    /// instances already carry each cell's placing, so the shaders take no view of their own.</summary>
    private void DrawPictures(in FrameLighting frame, in Matrix4x4 view)
    {
        FrameLighting pictures = ImpostorDrawer.PictureLighting(frame, view);
        bool lit = false;
        foreach (ImpostorDrawer atlas in impostors)
        {
            if (!atlas.HasPictures) continue;
            if (!lit) SetFrame(pictures, Matrix4x4.Identity);
            lit = true;
            uint previous = atlas.BeginPictures(Observer);
            DrawInstanced(atlas.Parts, pictures, ImpostorDrawer.TrianglesPerFlush);
            ImpostorDrawer.EndPictures(previous);
        }
    }

    private static void ClearDepth()
    {
        // The colour mask holds for clears too, so this clears depth alone.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private FrameLighting Lighting(RenderSettingsState settings, Camera camera, Light? light, bool shadows)
    {
        Vector3 direction = light is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : light.direction;
        Engine.Color lc = light is null ? Engine.Color.black : light.color * light.intensity;
        Engine.Color ambient = settings.AmbientLight;
        Engine.Color fog = settings.FogColor;
        return new FrameLighting(
            shadowMap.LightSpace,
            direction,
            new Vector3(lc.r, lc.g, lc.b),
            new Vector3(ambient.r, ambient.g, ambient.b),
            shadows ? Mathf.Clamp01(light!.shadowStrength) * 0.6f : 0f,
            shadowMap.TexelSize,
            camera.transform.position,
            new Vector3(fog.r, fog.g, fog.b),
            new Vector3(settings.FogStartDistance, settings.FogEndDistance, settings.Fog ? 1f : 0f));
    }

    private void Sort(Camera camera, ScreenSize size, in Matrix4x4 view, bool pictures)
    {
        Vector3 eye = camera.transform.position;
        opaque.Clear();
        transparent.Clear();
        instanced.Begin();
        for (int i = 0; i < visible.Count; i++) SortRenderer(visible[i], size, eye);
        SortGroups(camera, size, view, pictures);
        instanced.Upload();
        foreach (ImpostorDrawer atlas in impostors) atlas.Upload();
        IReadOnlyList<StaticBatches.Batch> merged = batches.Batches;
        for (int i = 0; i < merged.Count; i++)
        {
            StaticBatches.Batch batch = merged[i];
            if ((camera.cullingMask & (1 << batch.Key.Layer)) == 0 || !RenderRegistry.Intersects(planes, batch.Bounds)) continue;
            opaque.Add(new DrawItem(null, batch.Mesh, Matrix4x4.Identity, batch.Material, shaders.For(batch.Material.shader),
                batch.Key.ReceiveShadows, 0, batch.Bounds.max.Y));
        }
        // Highest first within a shader: seen from above, as the game's cameras see the world, what stands higher
        // hides what lies below (the track the water, the water the ground), and the depth test then spares the
        // pixels of what is drawn later.
        opaque.Sort(static (a, b) => a.Shader != b.Shader
            ? string.CompareOrdinal(a.Shader.Name, b.Shader.Name)
            : b.SortKey.CompareTo(a.SortKey));
        transparent.Sort(static (a, b) =>
        {
            int queue = (a.Material?.renderQueue ?? 3000).CompareTo(b.Material?.renderQueue ?? 3000);
            if (queue != 0) return queue;
            int order = a.SortingOrder.CompareTo(b.SortingOrder);
            return order != 0 ? order : b.SortKey.CompareTo(a.SortKey);
        });
    }

    private void SortRenderer(Renderer renderer, ScreenSize size, Vector3 eye)
    {
        float distance = Vector3.DistanceSquared(renderer.bounds.center, eye);
        if (renderer is SpriteRenderer sprite)
        {
            transparent.Add(new DrawItem(sprite, null, default, null, shaders.Lit, false, sprite.sortingOrder, distance));
            return;
        }
        if (!Drawable(renderer, out Engine.Mesh? mesh, out EngineMaterial? material)) return;
        SceneShader shader = looks.ShaderOf(material, shaders);
        Matrix4x4 world = renderer.transform.localToWorldMatrix;
        if (material is not null && ShaderLibrary.IsTransparent(material))
        {
            transparent.Add(new DrawItem(null, mesh, world, material, shader, renderer.receiveShadows, renderer.sortingOrder, distance));
            return;
        }
        float pixels = size.Pixels(renderer.bounds);
        if (pixels >= MeshDetail.VisiblePixels) AddInstance(instanced, renderer, mesh, material, shader, pixels, world);
    }

    /// <summary>A mesh renderer the camera pass draws itself (not batched, not shadow-only), with its mesh and first material.</summary>
    private bool Drawable(Renderer renderer, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Engine.Mesh? mesh, out EngineMaterial? material)
    {
        material = null;
        mesh = (renderer as MeshRenderer)?.drawnMesh;
        if (mesh is null || batches.IsBatched(renderer) || renderer.shadowCastingMode == ShadowCastingMode.ShadowsOnly) return false;
        ReadOnlySpan<EngineMaterial?> materials = renderer.DrawnMaterials;
        material = materials.Length > 0 ? materials[0] : null;
        return true;
    }

    private void AddInstance(InstancedDrawer to, Renderer renderer, Engine.Mesh mesh, EngineMaterial? material, SceneShader shader, float pixels, in Matrix4x4 world)
    {
        MaterialLook look = looks.Of(material);
        to.Add(
            new InstanceGroupKey(MeshDetail.For(primitives, mesh, pixels, renderer), shader, look.MainTexture, look.EmissionTexture,
                renderer.receiveShadows, look.UvOffset, look.Saturation),
            new InstanceData { World = world, Color = look.Color, Emission = look.Emission });
    }

    /// <summary>The visible groups, each sized once: too small to see, drawn as a picture when far and the camera
    /// draws <paramref name="pictures"/>, else its members in view as they are.</summary>
    private void SortGroups(Camera camera, ScreenSize size, in Matrix4x4 view, bool pictures)
    {
        if (pictures)
            foreach (ImpostorDrawer atlas in impostors) atlas.Begin();
        Vector3 eye = camera.transform.position;
        for (int i = 0; i < visibleGroups.Count; i++)
        {
            RenderGroup group = visibleGroups[i];
            float pixels = size.Pixels(group.bounds);
            if (pixels < MeshDetail.VisiblePixels) continue;
            IReadOnlyList<Renderer> members = group.renderers;
            if (pictures && TryPicture(group, pixels, camera, view)) continue;
            // A near group at the picture's edge has parts out of view.
            for (int m = 0; m < members.Count; m++)
                if (RenderRegistry.Intersects(planes, members[m].bounds)) SortRenderer(members[m], size, eye);
        }
    }

    /// <summary>Draws <paramref name="group"/> as a picture in the first atlas whose cells it fits and that has one
    /// free, adding its parts when its picture is due.</summary>
    private bool TryPicture(RenderGroup group, float pixels, Camera camera, in Matrix4x4 view)
    {
        foreach (ImpostorDrawer atlas in impostors)
        {
            if (!atlas.TryAdd(group, pixels, view, camera.transform, out bool draw, out Matrix4x4 toCell, out float pixelsPerUnit)) continue;
            if (draw) AddPictureParts(atlas.Parts, group.renderers, toCell, pixelsPerUnit);
            return true;
        }
        return false;
    }

    /// <summary>A group's opaque parts, placed in its cell; parts too small to see on the picture are left out.</summary>
    private void AddPictureParts(InstancedDrawer parts, IReadOnlyList<Renderer> members, in Matrix4x4 toCell, float pixelsPerUnit)
    {
        for (int m = 0; m < members.Count; m++)
        {
            Renderer renderer = members[m];
            if (!Drawable(renderer, out Engine.Mesh? mesh, out EngineMaterial? material)) continue;
            if (material is not null && ShaderLibrary.IsTransparent(material)) continue;
            float pixels = 2f * renderer.bounds.extents.Length() * pixelsPerUnit;
            if (pixels < MeshDetail.VisiblePixels) continue;
            AddInstance(parts, renderer, mesh, material, looks.ShaderOf(material, shaders), pixels, renderer.transform.localToWorldMatrix * toCell);
        }
    }

    private void DrawMesh(DrawItem item, in FrameLighting frame)
    {
        if (item.Mesh is not { } mesh || !meshes.TryGet(mesh, out Raylib_cs.Mesh gpu)) return;
        MaterialLook look = looks.Of(item.Material);
        drawMaterial.Shader = item.Shader.Shader;
        MaterialMap* maps = drawMaterial.Maps;
        maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(look.MainTexture);
        maps[(int)MaterialMapIndex.Albedo].Color = QuadDrawer.ToRl(look.Color);
        maps[(int)MaterialMapIndex.Emission].Texture = textures.Get(look.EmissionTexture);
        maps[(int)MaterialMapIndex.Height].Texture = frame.ShadowStrength > 0f ? shadowMap.Texture : textures.White;
        item.Shader.SetMaterial(look.UvOffset, look.Emission, look.Saturation, item.ReceiveShadows ? frame.ShadowStrength : 0f);
        Raylib.DrawMesh(gpu, drawMaterial, CoordinateSpace.ToRaylib(item.World));
        Observer?.Mesh(gpu, drawMaterial, CoordinateSpace.ToRaylib(item.World));
    }

    /// <summary>The opaque meshes outside static batches: one instanced draw per group, flushed in parts
    /// (<see cref="FlushesInParts"/>), and a group of more than <paramref name="trianglesPerFlush"/> triangles
    /// drawn in runs flushed one by one.</summary>
    private void DrawInstanced(InstancedDrawer instanced, in FrameLighting frame, int trianglesPerFlush = int.MaxValue)
    {
        uint shadowTexture = frame.ShadowStrength > 0f ? shadowMap.Texture.Id : textures.White.Id;
        int drawn = 0;
        for (int i = 0; i < instanced.GroupCount; i++)
        {
            (InstanceGroupKey key, int count) = instanced.GroupAt(i);
            if (count == 0 || !meshes.TryGet(key.Mesh, out Raylib_cs.Mesh gpu)) continue;
            SceneShader shader = key.Shader!.Instanced!;
            shader.SetMaterial(key.UvOffset, Vector4.Zero, key.Saturation, key.ReceiveShadows ? frame.ShadowStrength : 0f);
            Rlgl.EnableShader(shader.Shader.Id);
            uint mainTexture = textures.Get(key.MainTexture).Id, emissionTexture = textures.Get(key.EmissionTexture).Id;
            BindTexture(SceneShader.MainSlot, mainTexture);
            BindTexture(SceneShader.EmissionSlot, emissionTexture);
            BindTexture(SceneShader.ShadowSlot, shadowTexture);
            int run = InstancedDrawer.RunLength(gpu.TriangleCount, trianglesPerFlush);
            for (int first = 0; first < count; first += run)
            {
                if (first > 0) GlFlush.Flush();
                instanced.Draw(i, gpu, first, Math.Min(run, count - first));
            }
            if (FlushesInParts && ++drawn % GroupsPerFlush == 0) GlFlush.Flush();
            Observer?.Instanced(gpu, shader.Shader, mainTexture, emissionTexture, shadowTexture, instanced.Instances(i));
            for (int slot = SceneShader.ShadowSlot; slot >= SceneShader.MainSlot; slot--)
            {
                Rlgl.ActiveTextureSlot(slot);
                Rlgl.DisableTexture();
            }
            Rlgl.DisableShader();
        }
    }

    private static void BindTexture(int slot, uint texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
    }

    public void Dispose()
    {
        drawMaterial.Shader = default;
        Raylib.MemFree(drawMaterial.Maps);
        quads.Dispose();
        shaders.Dispose();
        meshes.Dispose();
        textures.Dispose();
        instanced.Dispose();
        instancedCasters.Dispose();
        foreach (ImpostorDrawer atlas in impostors) atlas.Dispose();
        pictureDepth.Dispose();
        shadowMap.Dispose();
        sky.Dispose();
    }

    /// <summary>One thing to draw: a sprite, or a mesh with its world matrix and material. Drawn by
    /// <paramref name="SortKey"/>, highest first: a transparent one's squared distance from the eye, a static
    /// batch's top height.</summary>
    private readonly record struct DrawItem(SpriteRenderer? Sprite, Engine.Mesh? Mesh, Matrix4x4 World, EngineMaterial? Material,
        SceneShader Shader, bool ReceiveShadows, int SortingOrder, float SortKey);
}

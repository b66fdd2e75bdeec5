using System.Numerics;
using Quorvel.Engine;
using Raylib_cs;
using Transform = Quorvel.Engine.Transform;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Draws far render groups as pictures of themselves: each group's meshes go, lit, into its cell of an atlas, seen
/// along the camera's view, and the camera's pass draws one camera-facing quad per group from its cell in a single
/// instanced draw. Two triangles a group instead of every part's, and the parts are only walked when their picture
/// is drawn again (<see cref="ImpostorCells"/>). The atlas's texture holds only the rows of cells the crowd in view
/// uses: when more are asked for, it is made again taller in that frame, before its pictures are drawn, with the
/// pictures it held copied over, so every group is shown from the frame it asks for a cell.
/// </summary>
internal sealed unsafe class ImpostorDrawer : IDisposable
{
    /// <summary>How far, as a share of the picture's half width, the quad stands in front of the group's centre:
    /// enough that what stands behind the centre (a seat, a figure's back) does not cut into it.</summary>
    private const float DepthLead = 0.35f;

    private readonly ImpostorCells cells;
    private readonly List<int> lateCells;
    /// <summary>Each cell's picture's scale, in pixels a unit, when it was last drawn: its quad shows it at that
    /// size until it is drawn again, however the group's size on the picture changed since.</summary>
    private readonly float[] drawnPixelsPerUnit;

    private readonly PictureDepth depth;
    private uint attachedDepth;
    /// <summary>This frame's quads, kept until the texture's rows are known (<see cref="PlaceQuads"/>).</summary>
    private readonly (Matrix4x4 World, int Cell, Vector2 Size)[] placed;
    private int placedCount;
    /// <summary>Rows of cells the texture holds, or is to hold when next made; 0 until the first pictures set them.</summary>
    private int textureRows;

    /// <summary>An atlas of at most <paramref name="columns"/> by <paramref name="rows"/> cells of the given size,
    /// each picture drawn again every <paramref name="bands"/> frames; square, so one scale serves both of a cell's
    /// axes and its depth (a texture of fewer rows holds the square's first rows), and drawn with
    /// <paramref name="depth"/>.</summary>
    public ImpostorDrawer(int cellWidth, int cellHeight, int columns, int rows, int bands, PictureDepth depth)
    {
        if (cellWidth * columns != cellHeight * rows) throw new ArgumentException("The atlas must be square.");
        this.depth = depth;
        CellWidth = cellWidth;
        CellHeight = cellHeight;
        AtlasPixels = cellWidth * columns;
        cells = new ImpostorCells(columns, rows, bands);
        lateCells = new List<int>(cells.Capacity);
        drawnPixelsPerUnit = new float[cells.Capacity];
        placed = new (Matrix4x4, int, Vector2)[cells.Capacity];
        Parts = new InstancedDrawer(cells.Capacity * PartsPerPicture);
        quads = new InstancedDrawer(cells.Capacity);
    }

    /// <summary>A cell's size in pixels: the largest a group shows on the picture and is still drawn as a picture
    /// here, so a picture is never magnified.</summary>
    public int CellWidth { get; }
    public int CellHeight { get; }
    /// <summary>The side of the atlas's square, in pixels: its texture's width.</summary>
    public int AtlasPixels { get; }
    /// <summary>The texture's height in pixels: the rows of cells it holds.</summary>
    public int TextureHeight => textureRows * CellHeight;
    /// <summary>Frames between two drawings of the same picture.</summary>
    public int Bands => cells.Bands;
    private RenderTexture2D atlas;
    /// <summary>The atlas's texture, made when its pictures are first drawn.</summary>
    internal Raylib_cs.Texture2D Texture => atlas.Texture;

    /// <summary>Parts a picture is expected to have at most: enough that a frame drawing every picture at once (a
    /// crowd coming into view, the scale changing) needs no growth.</summary>
    private const int PartsPerPicture = 24;

    /// <summary>Triangles of pictures binned between two flushes. Software GL keeps a pass's binned triangles until
    /// the pass is flushed, and a crowd coming into view has every picture drawn in one frame (some 3,400 parts
    /// at the first level's start), which took ten megabytes for that frame in one pass; a steady frame draws a
    /// band of them, a few runs.</summary>
    public const int TrianglesPerFlush = 4096;

    /// <summary>Cell clears between two flushes: a clear of one cell is drawn as a rectangle with state of its own,
    /// and the frame a crowd comes into view clears some two hundred.</summary>
    private const int ClearsPerFlush = 32;

    /// <summary>The atlas's colour formats, the first the GL can draw into taken: the parts drawn are opaque and
    /// the cells around them cleared empty, so a texel's alpha is 0 or 1 and one bit holds it, which leaves colour
    /// five bits a channel in 16 (four-bit colour bands the shading); 8 bits a channel where 16 cannot be drawn.</summary>
    private static readonly PixelFormat[] ColourFormats = [PixelFormat.UncompressedR5G5B5A1, PixelFormat.UncompressedR8G8B8A8];

    /// <summary>The parts of the pictures drawn this frame, each already placed in its cell.</summary>
    public InstancedDrawer Parts { get; }
    private readonly InstancedDrawer quads;

    /// <summary>This frame's quads, one instance a group drawn as a picture.</summary>
    internal InstancedDrawer Quads => quads;

    /// <summary>Whether any picture is drawn again this frame.</summary>
    public bool HasPictures { get; private set; }

    public void Begin()
    {
        placedCount = 0;
        cells.BeginFrame();
        Parts.Begin();
        quads.Begin();
        lateCells.Clear();
        HasPictures = false;
    }

    /// <summary>
    /// Places <paramref name="group"/>'s quad for this frame when it is drawn as a picture: it shows
    /// <paramref name="pixels"/> high (its bounds' sphere), below its own limit, and its box fits a cell at the
    /// picture's scale. False when it does not or the atlas is full: the group is then drawn as meshes. When its
    /// picture is due, <paramref name="draw"/> is set and <paramref name="toCell"/> maps world space into its cell at
    /// the picture's own scale, <paramref name="pixelsPerUnit"/>, for the caller to add its parts to
    /// <see cref="Parts"/>: the picture has the pixels and the parts the detail the meshes would have on the picture.
    /// </summary>
    public bool TryAdd(RenderGroup group, float pixels, in Matrix4x4 view, Transform eye, out bool draw, out Matrix4x4 toCell, out float pixelsPerUnit)
    {
        draw = false;
        toCell = default;
        pixelsPerUnit = 0f;
        Bounds bounds = group.bounds;
        Vector2 half = HalfSize(bounds, eye);
        // The bounds' sphere and the box seen face on share the distance: the sphere's height scales to the box's.
        float screenPerUnit = pixels / (2f * MathF.Max(bounds.extents.Length(), 1e-4f));
        if (pixels >= group.impostorPixels || 2f * half.X * screenPerUnit > CellWidth || 2f * half.Y * screenPerUnit > CellHeight) return false;
        int cell = cells.Take(group, out draw);
        if (cell < 0) return false;
        (int column, int row) = cells.Place(cell);
        if (draw) drawnPixelsPerUnit[cell] = screenPerUnit;
        placed[placedCount++] = (Billboard(bounds.center, half, eye), cell, half * (2f * drawnPixelsPerUnit[cell]));
        if (!draw) return true;
        HasPictures = true;
        if (cells.BandOf(cell) != cells.DueBand) lateCells.Add(cell);
        pixelsPerUnit = screenPerUnit;
        toCell = ToCell(view, bounds.center, pixelsPerUnit, column, row);
        return true;
    }

    /// <summary>Where a picture of <paramref name="size"/> pixels lies in its cell, centred, in the atlas's pixels:
    /// corner and size.</summary>
    internal Vector4 CellArea(int column, int row, Vector2 size) => new(
        column * CellWidth + (CellWidth - size.X) * 0.5f, row * CellHeight + (CellHeight - size.Y) * 0.5f, size.X, size.Y);

    /// <summary>Sets the texture's rows to those in use when more are in use than it holds (every row when its
    /// pictures could not be copied to a taller one), and adds this frame's quads, each showing its
    /// cell in texture space. The rows only grow when a group takes a new cell, whose picture is drawn this frame, so
    /// <see cref="BeginPictures"/> makes the texture taller before the quads are drawn.</summary>
    internal void PlaceQuads()
    {
        if (placedCount == 0) return;
        if (cells.RowsInUse > textureRows)
            textureRows = ColourTarget.CanCopy ? cells.RowsInUse : cells.Rows;
        var texture = new Vector4(AtlasPixels, TextureHeight, AtlasPixels, TextureHeight);
        for (int i = 0; i < placedCount; i++)
        {
            (Matrix4x4 world, int cell, Vector2 size) = placed[i];
            (int column, int row) = cells.Place(cell);
            quads.Add(default, new InstanceData { World = world, Color = CellArea(column, row, size) / texture });
        }
    }

    /// <summary>Half the width and height of a box seen along the camera's view.</summary>
    internal static Vector2 HalfSize(in Bounds bounds, Transform eye)
    {
        Vector3 e = bounds.extents, right = eye.right, up = eye.up;
        return new Vector2(
            MathF.Max(MathF.Abs(right.X) * e.X + MathF.Abs(right.Y) * e.Y + MathF.Abs(right.Z) * e.Z, 1e-4f),
            MathF.Max(MathF.Abs(up.X) * e.X + MathF.Abs(up.Y) * e.Y + MathF.Abs(up.Z) * e.Z, 1e-4f));
    }

    /// <summary>The quad of a picture: the box as the camera sees it around the group's centre, facing the camera,
    /// a little in front of the centre.</summary>
    internal static Matrix4x4 Billboard(Vector3 center, Vector2 halfWindow, Transform eye)
    {
        Vector3 right = eye.right * (2f * halfWindow.X), up = eye.up * (2f * halfWindow.Y), forward = eye.forward;
        Vector3 at = center - forward * (DepthLead * halfWindow.X);
        return new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            at.X, at.Y, at.Z, 1f);
    }

    /// <summary>World space to the atlas's clip space for one cell: the camera's view (so the picture shows what the
    /// camera would see) recentred on the group, at <paramref name="pixelsPerUnit"/> on both axes and in depth, so
    /// lighting in that space matches lighting in the world's.</summary>
    internal Matrix4x4 ToCell(in Matrix4x4 view, Vector3 center, float pixelsPerUnit, int column, int row)
    {
        Vector3 centerInView = Vector3.Transform(center, view);
        float scale = 2f * pixelsPerUnit / AtlasPixels;
        var cellCenter = new Vector3(
            -1f + (2f * column + 1f) * CellWidth / AtlasPixels,
            -1f + (2f * row + 1f) * CellHeight / AtlasPixels, 0f);
        return view * Matrix4x4.CreateTranslation(-centerInView) * Matrix4x4.CreateScale(scale, scale, -scale) * Matrix4x4.CreateTranslation(cellCenter);
    }

    /// <summary>The frame's lighting as seen in the cells' space: the light turned as the view turns the parts, no
    /// shadows and no fog (the quads take the fog where they stand).</summary>
    public static FrameLighting PictureLighting(in FrameLighting frame, in Matrix4x4 view) => frame with
    {
        LightSpace = Matrix4x4.Identity,
        LightDirection = Vector3.Normalize(Vector3.TransformNormal(frame.LightDirection, view * Matrix4x4.CreateScale(1f, 1f, -1f))),
        ShadowStrength = 0f,
        CameraPosition = Vector3.Zero,
        FogRange = Vector3.Zero,
    };

    /// <summary>Binds the atlas and clears the cells drawn again: the due band at once, the others one by one.
    /// Returns the framebuffer to go back to.</summary>
    public uint BeginPictures(IDrawObserver? observer)
    {
        Rlgl.DrawRenderBatchActive();
        uint previous = Rlgl.GetActiveFramebuffer();
        uint depthId = depth.IdFor(AtlasPixels, TextureHeight);
        if (atlas.Texture.Height != TextureHeight)
        {
            atlas = atlas.Id == 0
                ? ColourTarget.Load(AtlasPixels, TextureHeight, depthId, ColourFormats)
                : ColourTarget.Taller(atlas, TextureHeight, depthId);
            Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        }
        else if (attachedDepth != depthId)
        {
            Rlgl.FramebufferAttach(atlas.Id, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        attachedDepth = depthId;
        Rlgl.EnableFramebuffer(atlas.Id);
        // The square's viewport on a texture of fewer rows: the cells' placing stays that of the square, and what
        // would fall past the texture's rows is never drawn, as no cell in use lies there.
        Rlgl.Viewport(0, 0, AtlasPixels, AtlasPixels);
        Rlgl.EnableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        int bandPixels = cells.BandColumns * CellWidth;
        Rlgl.Scissor(cells.DueBand * bandPixels, 0, bandPixels, cells.DueRows * CellHeight);
        if (cells.DueRows > 0) Rlgl.ClearScreenBuffers();
        for (int i = 0; i < lateCells.Count; i++)
        {
            (int column, int row) = cells.Place(lateCells[i]);
            Rlgl.Scissor(column * CellWidth, row * CellHeight, CellWidth, CellHeight);
            Rlgl.ClearScreenBuffers();
            if ((i + 1) % ClearsPerFlush == 0) GlFlush.Flush();
        }
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        observer?.BeginPass(atlas.Id, 0, 0, AtlasPixels, AtlasPixels, null, Matrix4x4.Identity, Matrix4x4.Identity, cullBackFaces: true, keeps: true);
        return previous;
    }

    public static void EndPictures(uint previous)
    {
        Rlgl.DrawRenderBatchActive();
        if (previous != 0) Rlgl.EnableFramebuffer(previous);
        else Rlgl.DisableFramebuffer();
    }

    /// <summary>Places and uploads this frame's quads and uploads its picture parts.</summary>
    public void Upload()
    {
        PlaceQuads();
        Parts.Upload();
        quads.Upload();
    }

    /// <summary>The camera's quads, one instanced draw, with <paramref name="shader"/>'s frame uniforms already set.</summary>
    public void DrawQuads(SceneShader shader, in Raylib_cs.Mesh quad, IDrawObserver? observer)
    {
        if (quads.GroupCount == 0 || quads.GroupAt(0).Count == 0 || atlas.Id == 0) return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.ActiveTextureSlot(SceneShader.MainSlot);
        Rlgl.EnableTexture(atlas.Texture.Id);
        quads.Draw(0, quad);
        observer?.Instanced(quad, shader.Shader, atlas.Texture.Id, 0, 0, quads.Instances(0));
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        ColourTarget.Unload(atlas);
        atlas = default;
        Parts.Dispose();
        quads.Dispose();
    }
}

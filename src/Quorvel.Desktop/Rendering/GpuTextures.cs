/*
 * Uploads an engine texture as single-level RGBA the first time Get is asked for it, then hands
 * back the same GPU texture from a table keyed by object identity. Get compares versions to decide
 * on a new upload and stamps the entry with the current frame; EndFrame advances that frame count
 * and uses the stamps to decide what to unload. The constructor already uploads two built-in
 * textures, so the window's GL context must exist before it runs and still exist at Dispose.
 */
using Quorvel.Engine;
using Raylib_cs;
using EngineTexture = Quorvel.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Quorvel.Desktop.Rendering;

/// <summary>The engine's textures on the GPU, row 0 first so that uv (0, 0) is the bottom-left as in the engine;
/// uploaded again when their version changes and freed when unused for a while. A texture that keeps no pixels of
/// its own is painted into one buffer kept for every upload.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> evicted = [];
    private Color32[] scratch = [];
    private int frame;

    public GpuTextures()
    {
        Color32 white = new(255, 255, 255, 255);
        White = Load(new ReadOnlySpan<Color32>(&white, 1), 1, 1);
        SoftDot = Load(SoftDotPixels(32), 32, 32);
        Raylib.SetTextureFilter(SoftDot, TextureFilter.Bilinear);
    }

    /// <summary>A 1 × 1 white texture for materials without one.</summary>
    public GpuTexture White { get; }
    /// <summary>A round dot fading to transparent at its rim, for billboards without a texture.</summary>
    public GpuTexture SoftDot { get; }

    public GpuTexture Get(EngineTexture? texture)
    {
        if (texture is null) return White;
        if (entries.TryGetValue(texture, out Entry entry))
        {
            if (entry.Version != texture.version)
            {
                // Writes the new pixels into the existing GPU texture, so its id stays the same
                // for whoever already holds it.
                fixed (Color32* pixels = texture.ReadPixels(ref scratch)) Raylib.UpdateTexture(entry.Texture, pixels);
                entry.Version = texture.version;
                Configure(entry.Texture, texture);
            }
            entry.LastUsed = frame;
            // Entry is a struct, so the changes above are on a copy; without this write-back the
            // version would stay old and upload again on each call, and the stamp would age until
            // eviction.
            entries[texture] = entry;
            return entry.Texture;
        }
        GpuTexture gpu = Load(texture.ReadPixels(ref scratch), texture.width, texture.height);
        Configure(gpu, texture);
        entries[texture] = new Entry { Texture = gpu, Version = texture.version, LastUsed = frame };
        return gpu;
    }

    public void EndFrame()
    {
        frame++;
        // Sweeps run only every 120 frames, so eviction comes late: a texture last used in frame 0
        // survives the sweep at 600, as 600 is not above the limit, and goes at 720.
        if (frame % 120 != 0) return;
        foreach ((EngineTexture texture, Entry entry) in entries)
            if (frame - entry.LastUsed > EvictAfterFrames || !texture.IsAlive()) evicted.Add(texture);
        foreach (EngineTexture texture in evicted)
            if (entries.Remove(texture, out Entry entry)) Raylib.UnloadTexture(entry.Texture);
        evicted.Clear();
    }

    private static GpuTexture Load(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        fixed (Color32* data = pixels)
        {
            uint id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new GpuTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private static void Configure(GpuTexture gpu, EngineTexture texture)
    {
        Raylib.SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    private static Color32[] SoftDotPixels(int size)
    {
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Samples at pixel centres mapped to -1..1: with size 32, x = 0 gives -0.96875.
            // Corners lie further than 1 from the centre, so the clamp below makes them fully
            // transparent.
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float fade = Mathf.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
            pixels[y * size + x] = new Color32(255, 255, 255, (byte)(255f * Mathf.SmoothStep(0f, 1f, fade)));
        }
        return pixels;
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
        // The built-in textures are not in the table, so eviction never reaches them and they are
        // freed here.
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
    }

    private struct Entry
    {
        public GpuTexture Texture;
        public int Version;
        public int LastUsed;
    }
}

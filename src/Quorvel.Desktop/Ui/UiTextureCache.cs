using Raylib_cs;
using EngineTexture = Quorvel.Engine.Texture2D;

namespace Quorvel.Desktop.Ui;

/// <summary>The GPU copies of the engine textures the UI draws, uploaded on first use and again when their version changes.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>Where a texture that keeps no pixels of its own is painted for its upload, and where its rows are
    /// turned over: kept for the next upload, as icons are uploaded while frames run.</summary>
    private Engine.Color32[] scratch = [];
    private byte[] rgba = [];

    public uint IdOf(EngineTexture? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (textures.TryGetValue(texture, out (Texture2D gpu, int version) entry) && entry.version == texture.version) return entry.gpu.Id;
        TurnRowsOver(texture);
        if (textures.TryGetValue(texture, out entry) && entry.gpu.Width == texture.width && entry.gpu.Height == texture.height)
        {
            Raylib.UpdateTexture(entry.gpu, rgba);
            textures[texture] = (entry.gpu, texture.version);
            return entry.gpu.Id;
        }
        if (textures.TryGetValue(texture, out entry)) Raylib.UnloadTexture(entry.gpu);
        Texture2D gpu = Upload(rgba, texture.width, texture.height);
        Raylib.SetTextureFilter(gpu, texture.filterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        textures[texture] = (gpu, texture.version);
        return gpu.Id;
    }

    /// <summary>Fills <see cref="rgba"/> with the texture's pixels top row first, as the GPU image is uploaded; the
    /// engine keeps the bottom row first.</summary>
    private void TurnRowsOver(EngineTexture texture)
    {
        ReadOnlySpan<Engine.Color32> pixels = texture.ReadPixels(ref scratch);
        if (rgba.Length < texture.width * texture.height * 4) rgba = new byte[texture.width * texture.height * 4];
        for (int y = 0; y < texture.height; y++)
        {
            int source = (texture.height - 1 - y) * texture.width, target = y * texture.width * 4;
            for (int x = 0; x < texture.width; x++)
            {
                Engine.Color32 c = pixels[source + x];
                int i = target + x * 4;
                rgba[i] = c.r; rgba[i + 1] = c.g; rgba[i + 2] = c.b; rgba[i + 3] = c.a;
            }
        }
    }

    private static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        foreach ((Texture2D gpu, _) in textures.Values) Raylib.UnloadTexture(gpu);
        textures.Clear();
    }
}

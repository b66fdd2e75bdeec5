using System.Numerics;

namespace Quorvel.Engine;

/// <summary>A shader name and its named properties ("_Color", "_MainTex", "_EmissionColor", …).
/// Instantiating a material copies its properties; renderers read <see cref="version"/> to notice changes.</summary>
public sealed class Material : Object
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private Dictionary<string, float> floats = [];
    private Dictionary<string, Color> colors = [];
    private Dictionary<string, Vector4> vectors = [];
    private Dictionary<string, Texture2D?> textures = [];
    private Dictionary<string, Vector2> textureOffsets = [];
    private HashSet<string> keywords = [];

    public Material(string shader)
    {
        this.shader = shader;
        name = shader;
        colors[ColorProperty] = Color.white;
    }

    public Material(Material source) : this(source.shader)
    {
        CopyPropertiesFrom(source);
        name = source.name;
    }

    /// <summary>The shader this material draws with: "Lit", "Unlit", "Transparent", …</summary>
    public string shader { get; set; }
    public int renderQueue { get; set; } = 2000;
    public int version { get; private set; }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public bool HasProperty(string property) =>
        floats.ContainsKey(property) || colors.ContainsKey(property) || vectors.ContainsKey(property) || textures.ContainsKey(property);

    public float GetFloat(string property) => floats.GetValueOrDefault(property);
    public void SetFloat(string property, float value) { floats[property] = value; version++; }
    public int GetInt(string property) => (int)GetFloat(property);
    public void SetInt(string property, int value) => SetFloat(property, value);
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.black;
    public void SetColor(string property, Color value) { colors[property] = value; version++; }
    public Vector4 GetVector(string property) => vectors.GetValueOrDefault(property);
    public void SetVector(string property, Vector4 value) { vectors[property] = value; version++; }
    public Texture2D? GetTexture(string property) => textures.GetValueOrDefault(property);
    public void SetTexture(string property, Texture2D? value) { textures[property] = value; version++; }
    public Vector2 GetTextureOffset(string property) => textureOffsets.GetValueOrDefault(property);
    public void SetTextureOffset(string property, Vector2 value) { textureOffsets[property] = value; version++; }

    public void EnableKeyword(string keyword) { if (keywords.Add(keyword)) version++; }
    public void DisableKeyword(string keyword) { if (keywords.Remove(keyword)) version++; }
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public void CopyPropertiesFrom(Material source)
    {
        floats = new(source.floats);
        colors = new(source.colors);
        vectors = new(source.vectors);
        textures = new(source.textures);
        textureOffsets = new(source.textureOffsets);
        keywords = new(source.keywords);
        renderQueue = source.renderQueue;
        version++;
    }

    internal override void OnCloned() => CopyPropertiesFrom(this);
}

/*
 * Keeps a material's settings in one dictionary per value type, keyed by property name, so one
 * name can hold a float and a colour side by side. Reading a name that was never set gives a
 * default instead of throwing, and reads create nothing. Property setters raise the version even
 * when the new value equals the old one. Copying and cloning both go through CopyPropertiesFrom,
 * which leaves the material with dictionaries of its own.
 */
using System.Numerics;

namespace Quorvel.Engine;

/// <summary>A shader name and its named properties ("_Color", "_MainTex", "_EmissionColor", …).
/// Instantiating a material copies its properties; renderers read <see cref="version"/> to notice changes.</summary>
public sealed class Material : Object
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private Dictionary<string, Color> colors = [];
    // Most materials set a colour and nothing else, and a character's parts have thousands of copies between them:
    // the other kinds are made when first set.
    private Dictionary<string, float>? floats;
    private Dictionary<string, Vector4>? vectors;
    private Dictionary<string, Texture2D?>? textures;
    private Dictionary<string, Vector2>? textureOffsets;
    private HashSet<string>? keywords;

    public Material(string shader)
    {
        this.shader = shader;
        name = shader;
        // Written straight to the dictionary, so a new material starts white at version 0; without
        // this entry GetColor would answer black.
        colors[ColorProperty] = Color.white;
    }

    public Material(Material source)
    {
        shader = source.shader;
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

    /// <summary>
    /// A texture set to null still counts as present, because only the key is checked. Texture
    /// offsets and keywords are not consulted.
    /// </summary>
    public bool HasProperty(string property) =>
        floats?.ContainsKey(property) == true || colors.ContainsKey(property) || vectors?.ContainsKey(property) == true ||
        textures?.ContainsKey(property) == true;

    public float GetFloat(string property) => floats is null ? 0f : floats.GetValueOrDefault(property);
    public void SetFloat(string property, float value) { (floats ??= [])[property] = value; version++; }
    /// <summary>
    /// The cast drops the fraction toward zero: a stored 2.7 reads as 2 and -2.7 as -2.
    /// </summary>
    public int GetInt(string property) => (int)GetFloat(property);
    /// <summary>
    /// Shares the float storage, so whole numbers are exact only up to 16,777,216; 16,777,217 reads
    /// back as 16,777,216.
    /// </summary>
    public void SetInt(string property, int value) => SetFloat(property, value);
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.black;
    public void SetColor(string property, Color value) { colors[property] = value; version++; }
    public Vector4 GetVector(string property) => vectors is null ? default : vectors.GetValueOrDefault(property);
    public void SetVector(string property, Vector4 value) { (vectors ??= [])[property] = value; version++; }
    public Texture2D? GetTexture(string property) => textures?.GetValueOrDefault(property);
    public void SetTexture(string property, Texture2D? value) { (textures ??= [])[property] = value; version++; }
    public Vector2 GetTextureOffset(string property) => textureOffsets is null ? default : textureOffsets.GetValueOrDefault(property);
    public void SetTextureOffset(string property, Vector2 value) { (textureOffsets ??= [])[property] = value; version++; }

    /// <summary>
    /// Add returns false for a keyword already on, so repeating the call leaves the version alone.
    /// </summary>
    public void EnableKeyword(string keyword) { if ((keywords ??= []).Add(keyword)) version++; }
    public void DisableKeyword(string keyword) { if (keywords?.Remove(keyword) == true) version++; }
    public bool IsKeywordEnabled(string keyword) => keywords?.Contains(keyword) == true;

    /// <summary>
    /// Replaces the properties rather than merging: a name the source lacks is gone afterwards.
    /// Shader and name stay as they are. The version counts on from this material's own value, so a
    /// renderer that remembers the old number sees a change.
    /// </summary>
    public void CopyPropertiesFrom(Material source)
    {
        floats = CopyOf(source.floats);
        colors = new(source.colors);
        vectors = CopyOf(source.vectors);
        textures = CopyOf(source.textures);
        textureOffsets = CopyOf(source.textureOffsets);
        keywords = source.keywords is { Count: > 0 } k ? new(k) : null;
        renderQueue = source.renderQueue;
        version++;
    }

    /// <summary>
    /// Copying from itself works because each new dictionary is filled before it replaces the old
    /// one. It detaches the clone from dictionaries it may share with its source; otherwise
    /// SetColor on one would change the other without raising that one's version.
    /// </summary>
    internal override void OnCloned() => CopyPropertiesFrom(this);

    /// <summary>
    /// An empty dictionary also becomes null, which reads the same and saves the allocation.
    /// </summary>
    private static Dictionary<string, T>? CopyOf<T>(Dictionary<string, T>? source) => source is { Count: > 0 } ? new(source) : null;
}

/*
 * Checks that a material holds only the properties set on it and that copies and sources do not
 * affect each other. Set and Get map a kind name and a small integer to one typed property, so a
 * single theory covers floats, textures, keywords and the rest. xUnit builds a new instance, and
 * with it a new world, for each case and disposes it afterwards.
 */
using System.Numerics;
using Quorvel.Engine;

namespace Quorvel.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Kinds => ["float", "vector", "texture", "offset", "keyword", "colour"];

    private static void Set(Material m, string kind, int value)
    {
        switch (kind)
        {
            case "float": m.SetFloat("_P", value); break;
            case "vector": m.SetVector("_P", new Vector4(value)); break;
            case "texture": m.SetTexture("_P", new Texture2D(value, value)); break;
            case "offset": m.SetTextureOffset("_P", new Vector2(value)); break;
            // Odd values switch the keyword on and even ones off, so the steps 1, 2, 3 give on,
            // off, on and neighbouring steps differ even for a two-state kind.
            case "keyword": if (value % 2 == 1) m.EnableKeyword("_P"); else m.DisableKeyword("_P"); break;
            default: m.SetColor("_P", new Color(value / 10f, 0f, 0f)); break;
        }
    }

    /// <summary>
    /// A texture is read as its width, so an unset one gives null and a set one gives the number
    /// passed to Set.
    /// </summary>
    private static object? Get(Material m, string kind) => kind switch
    {
        "float" => m.GetFloat("_P"),
        "vector" => m.GetVector("_P"),
        "texture" => m.GetTexture("_P")?.width,
        "offset" => m.GetTextureOffset("_P"),
        "keyword" => m.IsKeywordEnabled("_P"),
        _ => m.GetColor("_P"),
    };

    /// <summary>A copy, by constructor or by instantiation, of a material that never set a property of the kind, or
    /// that did: setting it on either afterwards never reaches the other.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ACopysPropertiesAreItsOwnWhetherOrNotTheSourceHadAny(string kind)
    {
        var unset = new Material("Lit");
        object? none = Get(unset, kind);
        foreach (Func<Material, Material> copy in new Func<Material, Material>[] { m => new Material(m), m => Object.Instantiate(m) })
        {
            var source = new Material("Lit");
            Material fresh = copy(source);
            // Writing to the copy while the source is still unset catches storage that the two
            // would share from the start.
            Set(fresh, kind, 1);
            Assert.Equal(none, Get(source, kind));
            Set(source, kind, 2);
            Material copied = copy(source);
            Assert.Equal(Get(source, kind), Get(copied, kind));
            Set(copied, kind, 3);
            // By now fresh holds 1, source 2 and copied 3. Fresh and copied are not compared,
            // because both have the keyword on.
            Assert.NotEqual(Get(copied, kind), Get(source, kind));
            Assert.NotEqual(Get(fresh, kind), Get(source, kind));
        }
    }

    [Fact]
    public void AMaterialHasOnlyThePropertiesSetOnIt()
    {
        var material = new Material("Lit");
        Assert.True(material.HasProperty(Material.ColorProperty));
        Assert.False(material.HasProperty("_Glossiness"));
        Assert.Null(material.mainTexture);
        Assert.Equal(0f, material.GetFloat("_Glossiness"));
        material.SetFloat("_Glossiness", 0.5f);
        Assert.True(material.HasProperty("_Glossiness"));
        Assert.Equal(0.5f, new Material(material).GetFloat("_Glossiness"));
    }
}

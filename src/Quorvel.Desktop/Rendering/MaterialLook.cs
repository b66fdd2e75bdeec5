using System.Numerics;
using Quorvel.Engine;
using EngineMaterial = Quorvel.Engine.Material;

namespace Quorvel.Desktop.Rendering;

/// <summary>What the mesh shaders read from an engine material: its textures, tint, emission, saturation and
/// texture offset. Emission is the "_EmissionColor" property, else white under an emission texture, else none.</summary>
internal readonly record struct MaterialLook(Engine.Texture2D? MainTexture, Engine.Texture2D? EmissionTexture, Engine.Color Color,
    Engine.Color Emission, float Saturation, Vector2 UvOffset)
{
    public static MaterialLook Of(EngineMaterial? material)
    {
        if (material is null) return new MaterialLook(null, null, Engine.Color.white, Engine.Color.black, 1f, Vector2.Zero);
        Engine.Texture2D? emissionTexture = material.GetTexture("_EmissionTexture") ?? material.GetTexture("_EmissionMap");
        Engine.Color emission = material.HasProperty("_EmissionColor") ? material.GetColor("_EmissionColor")
            : emissionTexture is not null ? Engine.Color.white : Engine.Color.black;
        float saturation = material.HasProperty("_Saturation") ? material.GetFloat("_Saturation") : 1f;
        return new MaterialLook(material.mainTexture, emissionTexture, material.color, emission, saturation, material.mainTextureOffset);
    }
}

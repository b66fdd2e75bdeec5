using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>One compiled mesh shader with the locations of its frame and material uniforms. The instanced form
/// takes its matrix and colours per instance and its textures from fixed slots.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    private readonly int lightSpace, uvOffset, lightDirection, lightColor, ambient, shadowStrength, shadowTexel;
    private readonly int cameraPosition, fogColor, fogRange, emissionColor, saturation, viewProjection;

    /// <summary>The texture slots of the instanced form: main texture, emission map, shadow map.</summary>
    public const int MainSlot = 0, EmissionSlot = 1, ShadowSlot = 2;

    public SceneShader(string name, string fragment, bool instanced, string? vertex = null)
    {
        Name = name;
        Shader = Raylib.LoadShaderFromMemory(vertex ?? (instanced ? ShaderSources.MeshVertexInstanced : ShaderSources.MeshVertex), fragment);
        viewProjection = Location("viewProjection");
        lightSpace = Location("lightSpace");
        uvOffset = Location("uvOffset");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambient = Location("ambient");
        shadowStrength = Location("shadowStrength");
        shadowTexel = Location("shadowTexel");
        cameraPosition = Location("cameraPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        emissionColor = Location("emissionColor");
        saturation = Location("saturation");
        // The shadow map and the emission map ride in two of the material's texture slots.
        Shader.Locs[(int)ShaderLocationIndex.MapEmission] = Location("emissionMap");
        Shader.Locs[(int)ShaderLocationIndex.MapHeight] = Location("shadowMap");
        if (!instanced) return;
        SetInt(Location("texture0"), MainSlot);
        SetInt(Location("emissionMap"), EmissionSlot);
        SetInt(Location("shadowMap"), ShadowSlot);
    }

    public string Name { get; }
    public Shader Shader { get; }

    /// <summary>The instanced form of a plain shader (null for an instanced one).</summary>
    public SceneShader? Instanced { get; init; }

    /// <summary>World to clip space for the instanced form, once per camera.</summary>
    public void SetViewProjection(Matrix4x4 value) => Set(viewProjection, value);

    public void SetFrame(in FrameLighting frame)
    {
        Set(lightSpace, frame.LightSpace);
        SetVector(lightDirection, frame.LightDirection);
        SetVector(lightColor, frame.LightColor);
        SetVector(ambient, frame.Ambient);
        SetFloat(shadowStrength, frame.ShadowStrength);
        SetFloat(shadowTexel, frame.ShadowTexel);
        SetVector(cameraPosition, frame.CameraPosition);
        SetVector(fogColor, frame.FogColor);
        SetVector(fogRange, frame.FogRange);
    }

    public void SetMaterial(Vector2 offset, Vector4 emission, float saturationValue, float shadows)
    {
        SetFloat(shadowStrength, shadows);
        Raylib.SetShaderValue(Shader, uvOffset, offset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, emissionColor, emission, ShaderUniformDataType.Vec4);
        SetFloat(saturation, saturationValue);
    }

    private int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);
    private void Set(int location, Matrix4x4 value) => Raylib.SetShaderValueMatrix(Shader, location, CoordinateSpace.ToRaylib(value));
    private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    private void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    private void SetInt(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>What every lit draw of one camera's frame shares: the main light, its shadow map, ambient and fog.</summary>
internal readonly record struct FrameLighting(
    Matrix4x4 LightSpace,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    float ShadowStrength,
    float ShadowTexel,
    Vector3 CameraPosition,
    Vector3 FogColor,
    Vector3 FogRange);

using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>What draws of one mesh must share to go out as one instanced draw: the shader, the textures, the shadow
/// switch and the few material values that are not per-instance colours. Depth-only draws have no shader, and draw
/// both sides of their triangles only when <paramref name="TwoSided"/>.</summary>
internal readonly record struct InstanceGroupKey(Engine.Mesh Mesh, SceneShader? Shader, Engine.Texture2D? MainTexture, Engine.Texture2D? EmissionTexture,
    bool ReceiveShadows, Vector2 UvOffset, float Saturation, bool TwoSided = false);

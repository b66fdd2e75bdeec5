using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Rendering;

/// <summary>What one instance of a repeated mesh carries to the GPU: its world matrix (the engine's row-vector
/// matrix, read by GLSL as its transpose, which is the column-vector form) and its tint and emission colours.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 96;
    public const int ColorOffset = 64;
    public const int EmissionOffset = 80;

    public Matrix4x4 World;
    public Vector4 Color;
    public Vector4 Emission;
}

namespace Quorvel.Desktop.Rendering;

/// <summary>The system GL library under its Linux name, for the few calls made past the window library.</summary>
internal static class GlLibrary
{
    public const string Name = "libGL.so.1";
}

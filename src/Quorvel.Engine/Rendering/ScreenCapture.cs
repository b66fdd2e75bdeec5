namespace Quorvel.Engine;

/// <summary>Screenshots the game asks for by name: the host saves each after drawing the frame it was asked in, when
/// it keeps screenshots at all. Headless nothing is drawn and the requests are only counted.</summary>
public sealed class ScreenCapture
{
    private readonly List<string> pending = [];

    /// <summary>Names asked for since the host last took them.</summary>
    public IReadOnlyList<string> Pending => pending;

    /// <summary>Asks for a screenshot of this frame named <paramref name="name"/> (letters, digits, '-' and '_'; anything
    /// else becomes '_').</summary>
    public static void CaptureScreenshot(string name) => World.Current.Get<ScreenCapture>().pending.Add(Clean(name));

    public void Clear() => pending.Clear();

    private static string Clean(string name)
    {
        if (name.Length == 0) return "_";
        Span<char> chars = name.Length <= 128 ? stackalloc char[name.Length] : new char[name.Length];
        for (int i = 0; i < name.Length; i++) chars[i] = char.IsAsciiLetterOrDigit(name[i]) || name[i] is '-' or '_' ? name[i] : '_';
        return new string(chars);
    }
}

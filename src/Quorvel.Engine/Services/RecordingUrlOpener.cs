namespace Quorvel.Engine;

/// <summary>The opener of a world without a browser: it logs each link and keeps it in <see cref="Opened"/>.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    /// <summary>Every link handed over, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    public void Open(string url)
    {
        opened.Add(url);
        Debug.Log($"Opening link: {url}");
    }
}

namespace Quorvel.Game.Content;

/// <summary>The data files of content/Data, built into the game's assembly.</summary>
public static class ContentData
{
    /// <summary>The text of the data file <paramref name="fileName"/>.</summary>
    public static string ReadText(string fileName)
    {
        using Stream stream = typeof(ContentData).Assembly.GetManifestResourceStream("Data/" + fileName)
            ?? throw new InvalidDataException($"The game has no data file '{fileName}'.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The text of the data file <paramref name="fileName"/>, or null when the game has none.</summary>
    public static string? TryReadText(string fileName)
    {
        using Stream? stream = typeof(ContentData).Assembly.GetManifestResourceStream("Data/" + fileName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

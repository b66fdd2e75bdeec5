namespace Quorvel.Engine;

/// <summary>A text resource (a table, an XML document) loaded by path through <see cref="Resources"/>.</summary>
public sealed class TextAsset : Object
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }
}

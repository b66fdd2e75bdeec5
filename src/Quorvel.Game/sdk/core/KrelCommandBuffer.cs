namespace Quorvel.Game.Sdk.Core;

/// <summary>Every ad request and SDK level event of the process, in the order they came.</summary>
public sealed class KrelCommandBuffer
{
    private readonly List<KrelCommandBufferElement> _elements = [];

    public IReadOnlyList<KrelCommandBufferElement> Elements => _elements;

    public void Add(KrelCommandBufferElement.Element command) => _elements.Add(new KrelCommandBufferElement(command, DateTime.UtcNow));

    /// <summary>The command of the latest record (the later one of equal times); <c>Unknown</c> when there is none.</summary>
    public KrelCommandBufferElement.Element GetLastCommand()
    {
        if (_elements.Count == 0) return KrelCommandBufferElement.Element.Unknown;
        KrelCommandBufferElement latest = _elements[0];
        for (int i = 1; i < _elements.Count; i++)
            if (_elements[i].Time >= latest.Time) latest = _elements[i];
        return latest.Command;
    }
}

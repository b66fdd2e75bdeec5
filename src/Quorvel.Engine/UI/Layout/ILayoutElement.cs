namespace Quorvel.Engine;

/// <summary>A component that knows the size it would like: texts, images, layout groups and layout elements.</summary>
public interface ILayoutElement
{
    float preferredWidth { get; }
    float preferredHeight { get; }
}

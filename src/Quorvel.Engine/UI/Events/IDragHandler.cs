namespace Quorvel.Engine;

/// <summary>A component that is told when the pointer moves while dragging it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

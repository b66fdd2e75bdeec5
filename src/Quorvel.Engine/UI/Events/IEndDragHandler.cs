namespace Quorvel.Engine;

/// <summary>A component that is told when the pointer that was dragging it is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

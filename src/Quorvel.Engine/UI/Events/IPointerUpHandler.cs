namespace Quorvel.Engine;

/// <summary>A component that is told when the pointer that was pressed on it is released, wherever that is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

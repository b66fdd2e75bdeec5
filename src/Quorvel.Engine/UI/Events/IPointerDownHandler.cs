namespace Quorvel.Engine;

/// <summary>A component that is told when the pointer is pressed on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

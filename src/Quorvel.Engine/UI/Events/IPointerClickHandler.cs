namespace Quorvel.Engine;

/// <summary>A component that is told when the pointer is pressed and released on it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

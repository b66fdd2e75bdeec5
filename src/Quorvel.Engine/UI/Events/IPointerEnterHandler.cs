namespace Quorvel.Engine;

/// <summary>A component that is told when the pointer moves onto it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

namespace Quorvel.Engine;

/// <summary>A component that is told when the pointer leaves it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

namespace Quorvel.Engine;

/// <summary>A component that is told when it was selected and a press lands elsewhere.</summary>
public interface IDeselectHandler
{
    void OnDeselect(PointerEventData eventData);
}

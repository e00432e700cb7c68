namespace Recess.Engine;

/// <summary>Called when a press lands on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

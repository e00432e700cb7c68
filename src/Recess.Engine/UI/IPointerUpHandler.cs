namespace Recess.Engine;

/// <summary>Called when the press that landed on the element is lifted (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

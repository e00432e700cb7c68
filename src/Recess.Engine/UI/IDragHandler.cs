namespace Recess.Engine;

/// <summary>Called when a drag moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

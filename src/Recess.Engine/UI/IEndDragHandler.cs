namespace Recess.Engine;

/// <summary>Called when a drag is lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

namespace Recess.Engine;

/// <summary>Called when a press moves far enough to become a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

namespace Recess.Engine;

/// <summary>Called when a press is lifted over the element it landed on, without having become a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

namespace Recess.Engine;

/// <summary>A selectable that calls its listeners when clicked (pressed and lifted over it).</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnSubmit()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}

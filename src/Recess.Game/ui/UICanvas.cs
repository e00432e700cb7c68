using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>
/// The base of every screen and popup: shows and hides it, brings it to the front, and tells listeners. Screens
/// are independent; there is no stack.
/// </summary>
public class UICanvas : Behaviour
{
    public bool isDestroyWhenClosed;
    public bool isDisableWhenClosed;
    public bool isAutoSetSortingLayer;

    private RectTransform? rect;
    private List<Action>? actionOpen;
    private List<Action>? actionClose;

    public bool IsShow { get; private set; }

    /// <summary>The screen's own rectangle, looked up once.</summary>
    public RectTransform? Rect => rect ??= GetComponent<RectTransform>();

    public void SetActionOpen(Action? action)
    {
        if (action == null) return;
        (actionOpen ??= new List<Action>()).Add(action);
    }

    public void SetActionClose(Action? action)
    {
        if (action == null) return;
        (actionClose ??= new List<Action>()).Add(action);
    }

    /// <summary>Shows or hides the screen; <paramref name="isHideMain"/> is kept for the callers and has no effect.</summary>
    public virtual void Show(bool isShown, bool isHideMain)
    {
        if (isShown == IsShow)
        {
            if (IsShow && isAutoSetSortingLayer) BringToFront();
            return;
        }
        IsShow = isShown;
        if (isShown)
        {
            if (isAutoSetSortingLayer) BringToFront();
            GameObject.SetActive(true);
            Notify(actionOpen);
            return;
        }
        Notify(actionClose);
        if (isDisableWhenClosed) GameObject.SetActive(false);
        else if (isDestroyWhenClosed) Destroy(GameObject);
        else GameObject.SetActive(false);
    }

    public virtual void OnBackPressed() => Show(false, true);

    private void BringToFront() => Transform.SetAsLastSibling();

    private static void Notify(List<Action>? listeners)
    {
        if (listeners == null) return;
        foreach (var listener in listeners.ToArray()) listener();
    }
}

namespace Recess.Game.UI;

/// <summary>
/// The screens where coins are won or spent keep the top bar, with its coin counter, drawn over them.
/// </summary>
public static class TopBarInFront
{
    public static void Bring()
    {
        var top = GameManager.Instance ? GameManager.Instance!.UiController?.UiTop : null;
        if (top) top!.Transform.SetAsLastSibling();
    }
}

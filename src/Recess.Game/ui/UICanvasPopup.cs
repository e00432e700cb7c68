using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>A popup: closed by a press on its background, kept (inactive) when closed, drawn on top when shown.</summary>
public class UICanvasPopup : UICanvas
{
    public Button? btnBG;

    public UICanvasPopup()
    {
        isDisableWhenClosed = true;
        isAutoSetSortingLayer = true;
    }

    protected override void Awake()
    {
        btnBG?.OnClick.AddListener(OnClickBG);
    }

    public void OnClickBG() => Show(false, true);
}

using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>The one-line message dialog ("No Video!", "No Internet!", "Not Enough Key"). It closes by itself, or on a press.</summary>
[Singleton("Popup/PopupDialogCanvas", true)]
public sealed class PopupDialogCanvas : Singleton<PopupDialogCanvas>
{
    public bool isShow;
    public Text? txt;
    public Button? btnClose;

    /// <summary>The panel that is shown and hidden (the object itself when unset).</summary>
    public GameObject? panel;

    /// <summary>Real seconds the message stays up unless pressed away.</summary>
    public float autoHideSeconds = 2f;

    private Tweener? autoHide;

    public string Message => txt ? txt!.Value : string.Empty;

    protected override void OnAwake()
    {
        if (isDestroy) return;
        btnClose?.OnClick.AddListener(Hide);
        if (!isShow) Panel.SetActive(false);
    }

    public void Show(string message)
    {
        isShow = true;
        if (txt) txt!.Value = message;
        Panel.SetActive(true);
        Panel.Transform.SetAsLastSibling();
        autoHide?.Kill();
        autoHide = Tweens.DelayedCall(autoHideSeconds, Hide, ignoreTimeScale: true).SetTarget(this);
    }

    public void Hide()
    {
        autoHide?.Kill();
        autoHide = null;
        isShow = false;
        if (this) Panel.SetActive(false);
    }

    private GameObject Panel => panel ? panel! : GameObject;
}

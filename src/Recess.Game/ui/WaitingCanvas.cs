/*
 * Shows the panel with a text and starts a timer that ignores the time scale. Hide or the
 * time-out, whichever comes first, takes the panel down, and only the time-out runs the callback.
 */
using Recess.Engine;

namespace Recess.Game.UI;

/// <summary>The busy overlay shown while a request runs; it hides itself after its time-out.</summary>
[Singleton("Popup/WaitingCanvas", true)]
public sealed class WaitingCanvas : Singleton<WaitingCanvas>
{
    public const float DefaultTimeout = 15f;

    public bool isShow;
    public Text? txt;

    /// <summary>The panel that is shown and hidden (the object itself when unset).</summary>
    public GameObject? panel;

    private Action? timeoutAction;
    private Tweener? pendingTimeout;

    protected override void OnAwake()
    {
        if (isDestroy) return;
        // Leaves the panel up if Show has already run.
        if (!isShow) Panel.SetActive(false);
    }

    public void Show(string text, Action? timeoutAction, float timeout)
    {
        isShow = true;
        // Otherwise the earlier request's timer would hide this one too soon.
        pendingTimeout?.Kill();
        if (txt) txt!.Value = text;
        Panel.SetActive(true);
        Panel.Transform.SetAsLastSibling();
        this.timeoutAction = timeoutAction;
        pendingTimeout = Tweens.DelayedCall(timeout, TimedOut, ignoreTimeScale: true).SetTarget(this);
    }

    public void Hide()
    {
        if (!this) return;
        Panel.SetActive(false);
        isShow = false;
        pendingTimeout?.Kill();
        pendingTimeout = null;
    }

    private void TimedOut()
    {
        // Taken out first and run after Hide, so a callback that calls Show again keeps its new
        // panel, timer and action.
        var action = timeoutAction;
        timeoutAction = null;
        Hide();
        action?.Invoke();
    }

    private GameObject Panel => panel ? panel! : GameObject;
}

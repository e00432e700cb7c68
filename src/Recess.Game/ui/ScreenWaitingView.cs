using Recess.Game.Ads;

namespace Recess.Game.UI;

/// <summary>The busy overlay and the message dialog, as the waiting rewarded request shows them.</summary>
public sealed class ScreenWaitingView : IWaitingRewardView
{
    public static readonly ScreenWaitingView Shared = new();

    public void ShowBusy() => WaitingCanvas.Instance?.Show(string.Empty, null, WaitingCanvas.DefaultTimeout);

    public void HideBusy() => WaitingCanvas.Instance?.Hide();

    public void ShowMessage(string message) => PopupDialogCanvas.Instance?.Show(message);
}

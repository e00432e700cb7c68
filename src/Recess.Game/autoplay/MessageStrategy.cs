using Recess.Game.UI;

namespace Recess.Game.Autoplay;

/// <summary>The one-line message ("No Video!" and the like): press it away, or wait for it to go.</summary>
public sealed class MessageStrategy : ScreenStrategy
{
    public override bool IsShown =>
        PopupDialogCanvas.Instantiated && PopupDialogCanvas.Instance is { isShow: true } dialog && dialog;

    protected override bool Decide(AutopilotContext context)
    {
        var dialog = PopupDialogCanvas.Instance;
        return dialog is not null && context.Press(dialog.btnClose);
    }
}

namespace Recess.Game.Autoplay;

/// <summary>A cover that asks the player to wait (loading, busy): nothing to press, the hands stay off.</summary>
public sealed class WaitStrategy : IScreenStrategy
{
    private readonly Func<bool> shown;

    public WaitStrategy(Func<bool> shown) => this.shown = shown;

    public bool IsShown => shown();

    public void Shown(AutopilotContext context) => context.Hand.LetGo();

    public void Act(AutopilotContext context)
    {
    }

    /// <summary>The loading cover of the screens.</summary>
    public static WaitStrategy Loading() => new(() =>
        GameManager.Instance?.UiController?.Loading is { } cover && cover && cover.ActiveInHierarchy);

    /// <summary>The busy overlay shown while a request runs.</summary>
    public static WaitStrategy Busy() => new(() =>
        UI.WaitingCanvas.Instantiated && UI.WaitingCanvas.Instance is { isShow: true } busy && busy);
}
